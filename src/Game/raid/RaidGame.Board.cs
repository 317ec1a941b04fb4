/*
 * Puts the race board on screen and moves the player's marker over it. SetUpBoard must run before
 * BuildBoard, which turns the plain board into cell objects in blocks, where Cell finds them
 * again. A throw enters at GetMovePos, walks through MoveMyPos on a repeating timer, and ends
 * either in a duel or in ReportPosition. A duel comes back through MoveUserBattleEnd and walks
 * with MoveMyPosBattle. Both walks consume the same list, myMovePoint, so only one may run at a
 * time.
 */
namespace Game.Raid;

public partial class RaidGame
{
    /// <summary>One cell of the board with the marker of another participant standing on it (the marathon's board has the same cells).</summary>
    public class ListUi
    {
        /// <summary>
        /// Position key in the form RaceBoard.Key makes, such as "12_3" for row 12, column 3. It is
        /// compared with participants' positions and sent to the server.
        /// </summary>
        public string sCR = "";
        public string[]? aEvent;
        public GameObject host = null!;
        public GameObject? user, myIcon;
        public Image? hero;
        public Label? name;
    }

    /// <summary>
    /// Indexed by row - 1, then column - 1. An entry is null where the pattern has no cell.
    /// </summary>
    public List<ListUi?[]> blocks = [];
    public RectTransform? myInfo, content, map;
    public List<ListUi> myMovePoint = [];
    /// <summary>
    /// Row, without the column, on which a throw ended after its event; the duel walk starts from
    /// it.
    /// </summary>
    public int iMeetsCR;
    public RaidUserInfo? meetUser;
    /// <summary>
    /// Signed row count of the duel walk: positive after a win, -1 after a loss.
    /// </summary>
    public int iMoveGap;
    public float iGap;

    private void SetUpBoard()
    {
        var raid = gm.raidInfo;
        board = new RaceBoard(gm.dicRaidMap, raid.mapPatternType, raid.mapRepeat, raid.mapEvent);
        content!.sizeDelta = new Vector2(content.sizeDelta.X, board.ConH);
        View.Board.MyHero.sprite = gm.ChangeImgChar(gm.userInfo.representChar);
        View.Board.MyName.text = "Lv." + gm.userInfo.userLevel + "\n" + Markup.Outside(gm.userInfo.nickname);
    }

    /// <summary>Makes every cell once, from the bottom row up, and puts the own marker above them.</summary>
    private void BuildBoard()
    {
        var template = View.CellTemplate;
        blocks = [];
        for (var r = 1; r <= board.Rows; r++)
        {
            // A row is added even when it has no cells, so that blocks[row - 1] stays the right
            // row.
            var row = new ListUi?[5];
            for (var c = 1; c <= 5; c++)
            {
                if (!board.HasCell(r, c) || map == null) continue;
                var go = GameObject.Instantiate(template, map);
                go.name = "RaidBlock";
                var parts = RaceBoardLayout.CellOf(go);
                var cell = new ListUi
                {
                    sCR = RaceBoard.Key(r, c), host = go, aEvent = board.EventAt(r, c),
                    user = parts.User, myIcon = parts.MyIcon, name = parts.Name, hero = parts.Hero,
                };
                parts.ShowEvent(cell.aEvent);
                go.transform.SetAnchors(new Vector2(RaceBoard.XAnchor[c - 1], 0.5f), new Vector2(RaceBoard.XAnchor[c - 1], 0.5f));
                var p = board.CellPosition(r, c);
                go.transform.localPosition = new Vector3(p.X, p.Y, 0);
                go.SetActive(true);
                row[c - 1] = cell;
            }
            blocks.Add(row);
        }
        myInfo?.SetAsLastSibling();
    }

    /// <summary>
    /// Null for a gap in the pattern and for anything off the board, so the (0, 0) that Parse gives
    /// for a bad key needs no check of its own.
    /// </summary>
    public ListUi? Cell(int row, int col) => row >= 1 && row <= blocks.Count && col >= 1 && col <= 5 ? blocks[row - 1][col - 1] : null;
    private ListUi? Cell(string? key) { var (r, c) = RaceBoard.Parse(key); return Cell(r, c); }

    /// <summary>Hides the markers where participants stood and shows them where the others stand now.</summary>
    private void DrawOtherMarkers()
    {
        var raid = gm.raidInfo;
        foreach (var p in raid.raidInfo)
            if (RaceBoard.RowOf(p.beforePosition) != 0) Cell(p.beforePosition)?.user?.SetActive(false);
        // A second pass, because old cells must all be cleared first. If one participant leaves
        // 3_2 while another arrives there, a single pass could hide the new marker again.
        foreach (var p in raid.raidInfo)
        {
            if (p.userSeq == raid.myRaidInfo.userSeq) continue;
            var row = RaceBoard.RowOf(p.currentPosition);
            // No marker for participants off the board, on the top row or in a status other than
            // 1. Two on the same cell share one marker, and the later one in the list is shown.
            if (row == 0 || row >= board.Rows || p.raidStatus != 1) continue;
            var cell = Cell(p.currentPosition);
            if (cell == null) continue;
            if (cell.hero != null) cell.hero.sprite = gm.ChangeImgChar(p.charType.ToString(System.Globalization.CultureInfo.InvariantCulture));
            if (cell.name != null) cell.name.text = "Lv." + p.userLevel + "\n" + Markup.Outside(p.nickName);
            cell.user?.SetActive(true);
        }
    }

    private void PlaceMyMarker()
    {
        if (myInfo == null) return;
        var cell = Cell(gm.raidInfo.myRaidInfo.currentPosition);
        float g;
        if (cell == null)
        {
            // Without a cell the marker is parked far to the side of the columns, which span -200
            // to 200.
            myInfo.localPosition = new Vector3(2000, 0, 0);
            g = board.OpeningOffset(null);
        }
        else
        {
            myInfo.localPosition = cell.host.transform.localPosition;
            // With one repeat, row 30 lies at -2380 + 60 * 29 = -640, which gives an offset of
            // 323. Row 1 would give 2063 and is held at 2440 - 634 = 1806.
            g = board.OpeningOffset(myInfo.localPosition.Y);
        }
        ScrollTo(g);
    }

    /// <summary>
    /// Unlike the opening offset, small values snap to 0: with one repeat row 30 still gives 323,
    /// but row 31 gives 263 and so jumps to the top.
    /// </summary>
    public void MoveMapToUserPos()
    {
        if (myInfo == null) return;
        ScrollTo(board.FollowingOffset(myInfo.localPosition.Y));
    }

    private void ScrollTo(float g)
    {
        iGap = g;
        if (content != null) content.anchoredPosition = new Vector2(0, g);
    }

    /// <summary>Starts the walk of a throw from the row the server holds for the player.</summary>
    public void GetMovePos(int iSum)
    {
        var from = RaceBoard.RowOf(gm.raidInfo.myRaidInfo.currentPosition);
        myMovePoint = [.. board.ThrowPath(from, iSum).Select(rc => Cell(rc.row, rc.col)).OfType<ListUi>()];
        // Nothing to walk, as from the top row, still has to be reported. The column is the
        // leftmost cell of the row, or 1 for a row without cells.
        if (myMovePoint.Count == 0) { ReportPosition(RaceBoard.Key(from, Math.Max(1, board.Leftmost(from)))); return; }
        InvokeRepeating(nameof(MoveMyPos), 0f, 0.5f);
    }

    public void MoveMyPos()
    {
        if (myMovePoint.Count == 0) { CancelInvoke(nameof(MoveMyPos)); return; }
        StepOnto(myMovePoint[0]);
        // The last cell stays in the list, so the tick that steps onto it also goes on to the
        // landing below. Three cells take three ticks, 0.5 s apart.
        if (myMovePoint.Count > 1) { myMovePoint.RemoveAt(0); return; }
        CancelInvoke(nameof(MoveMyPos));
        var landing = myMovePoint[0];
        myMovePoint.Clear();
        var (r, c) = RaceBoard.Parse(landing.sCR);
        var (fr, fc) = board.ApplyEvent(r, c);
        var final = Cell(fr, fc) ?? landing;
        // Cell returns the same object for the same place, so a different reference means that an
        // event moved the marker.
        if (final != landing)
        {
            myInfo!.localPosition = final.host.transform.localPosition;
            MoveMapToUserPos();
        }
        iMeetsCR = RaceBoard.RowOf(final.sCR);
        meetKey = final.sCR;
        // Cleared on each landing, or the opponent of an earlier duel would start another one.
        // With 45 rows a meeting is possible on rows 13 to 44.
        meetUser = null;
        if (board.MeetingPossible(iMeetsCR))
        {
            var raid = gm.raidInfo;
            meetUser = raid.raidInfo.FirstOrDefault(p => p.currentPosition == final.sCR && p.userSeq != raid.myRaidInfo.userSeq);
        }
        if (meetUser != null) ShowUserBattle();
        else ReportPosition(final.sCR);
    }

    private void StepOnto(ListUi cell)
    {
        gm.EffectSoundPlay("MaratonMove");
        if (myInfo == null) return;
        myInfo.localPosition = cell.host.transform.localPosition;
        MoveMapToUserPos();
    }

    /// <summary>After a duel: the winner walks forward, the loser back, from the meeting row.</summary>
    public void MoveUserBattleEnd()
    {
        userBattle?.SetActive(false);
        myMovePoint = [.. board.DuelPath(iMeetsCR, iMoveGap).Select(rc => Cell(rc.row, rc.col)).OfType<ListUi>()];
        // Empty when the rows in reach have no cell. The meeting cell was held back when the duel
        // began, so it is reported now.
        if (myMovePoint.Count == 0)
        {
            ReportPosition(meetKey);
            return;
        }
        InvokeRepeating(nameof(MoveMyPosBattle), 0f, 0.5f);
    }

    /// <summary>
    /// Ends without applying an event or looking for a meeting, so a duel walk cannot lead to
    /// another duel.
    /// </summary>
    public void MoveMyPosBattle()
    {
        if (myMovePoint.Count == 0) { CancelInvoke(nameof(MoveMyPosBattle)); return; }
        StepOnto(myMovePoint[0]);
        if (myMovePoint.Count > 1) { myMovePoint.RemoveAt(0); return; }
        CancelInvoke(nameof(MoveMyPosBattle));
        var last = myMovePoint[0];
        myMovePoint.Clear();
        ReportPosition(last.sCR);
    }

    private string meetKey = "";

    private void ReportPosition(string key) => SendRaid(RaidActions.Position, key);
}
