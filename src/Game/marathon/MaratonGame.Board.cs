using Game.Raid;

namespace Game.Marathon;

public partial class MaratonGame
{
    /// <summary>Makes the cells of one page once; every later page reuses them with new keys.</summary>
    private void BuildCells()
    {
        var template = Engine.Assets.Resources.Load<GameObject>("Prefabs/RaidBlock");
        blocks = [];
        for (var i = 1; i <= iMapCount; i++)
        {
            var row = new ListUi?[5];
            for (var c = 1; c <= 5; c++)
            {
                if (!course.Page.HasCell(i, c) || map == null) continue;
                var go = GameObject.Instantiate(template, map);
                go.name = "RaidBlock";
                go.transform.SetAnchors(new Vector2(RaceBoard.XAnchor[c - 1], 0.5f), new Vector2(RaceBoard.XAnchor[c - 1], 0.5f));
                go.transform.localPosition = new Vector3(RaceBoard.PosX[c - 1], MarathonCourse.CellY(i), 0);
                var parts = RaceBoardLayout.CellOf(go);
                var cell = new ListUi { host = go, parts = parts, user = parts.User, myIcon = parts.MyIcon, name = parts.Name, hero = parts.Hero };
                go.SetActive(true);
                row[c - 1] = cell;
            }
            blocks.Add(row);
        }
        LabelCells();
    }

    /// <summary>Gives every cell the key of its row on the current page and shows its event sign.</summary>
    private void LabelCells()
    {
        for (var i = 1; i <= blocks.Count; i++)
            for (var c = 1; c <= 5; c++)
            {
                if (blocks[i - 1][c - 1] is not { } cell) continue;
                cell.sCR = RaceBoard.Key(i + iMapGap, c);
                cell.aEvent = course.Page.EventAt(i, c);
                cell.parts.ShowEvent(cell.aEvent);
            }
    }

    /// <summary>The new page: same cells, new keys and signs, the markers of the participants on it.</summary>
    public void ChangeMap()
    {
        iMapGap = iMapCount * (iMapStep - 1);
        LabelCells();
        foreach (var row in blocks)
            foreach (var cell in row) cell?.user?.SetActive(false);
        DrawOtherMarkers();
    }

    /// <summary>The cell of a course key when its row lies on the current page.</summary>
    public ListUi? Cell(string? key)
    {
        var (r, c) = RaceBoard.Parse(key);
        return Cell(r, c);
    }

    public ListUi? Cell(int row, int col)
    {
        var i = row - iMapGap;
        return i >= 1 && i <= blocks.Count && col >= 1 && col <= 5 ? blocks[i - 1][col - 1] : null;
    }

    private bool OnPage(int row) => row > (iMapStep - 1) * iMapCount && row <= iMapStep * iMapCount;

    /// <summary>Hides the markers where participants stood and shows the others where they stand now on this page.</summary>
    private void DrawOtherMarkers()
    {
        var raid = gm.raidInfo;
        foreach (var p in raid.raidInfo)
            if (OnPage(RaceBoard.RowOf(p.beforePosition))) Cell(p.beforePosition)?.user?.SetActive(false);
        foreach (var p in raid.raidInfo)
        {
            if (p.userSeq == raid.myRaidInfo.userSeq || !OnPage(RaceBoard.RowOf(p.currentPosition))) continue;
            if (Cell(p.currentPosition) is not { } cell) continue;
            if (cell.hero != null) cell.hero.sprite = gm.ChangeImgChar(p.charType.ToString(CultureInfo.InvariantCulture));
            if (cell.name != null) cell.name.text = "Lv." + p.userLevel + "\n" + Markup.Outside(p.nickName);
            cell.user?.SetActive(true);
        }
    }

    private void PlaceToken()
    {
        if (myInfo == null) return;
        myInfo.localPosition = Cell(MyKey) is { } cell ? cell.host.transform.localPosition : new Vector3(2000, 0, 0);
        SetMyPosScroll();
    }

    private void PutToken(ListUi cell)
    {
        if (myInfo != null) myInfo.localPosition = cell.host.transform.localPosition;
        SetMyPosScroll();
    }

    public void SetMyPosScroll()
    {
        iGap = MarathonCourse.ScrollOffset(myInfo?.localPosition.Y ?? 0);
        if (content != null) content.anchoredPosition = new Vector2(0, iGap);
    }
}
