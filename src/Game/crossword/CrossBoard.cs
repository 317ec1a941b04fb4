namespace Game.CrossWord;

/// <summary>
/// The crossword's grid and the word being played, without any screen: the scene draws what this holds
/// after each step. Cells and choices carry the flags the scene shows (puzzle background, highlight,
/// cursor, free choice).
/// </summary>
public sealed class CrossBoard
{
    public const int Size = CrossWordReader.GridSize;
    public const int ChoiceCount = 12;
    public const int StartLives = 10;

    /// <summary>One grid cell.</summary>
    public sealed class Block
    {
        public int iCol = -1, iRow = -1;
        public int column, row;
        /// <summary>The cell belongs to the puzzle (its background shows); other cells are not played.</summary>
        public bool bg1;
        /// <summary>Highlight of the current word.</summary>
        public bool bg2;
        /// <summary>Cursor mark on the next cell to fill.</summary>
        public bool line;
        public bool labelShown;
        public Dictionary<string, string> sData = new() { ["sQue_C"] = "", ["sAns_C"] = "", ["sQue_R"] = "", ["sAns_R"] = "" };
        public string sType = "";
        public string sSel = "";
        public string sAns = "";
        public bool bEnd;
        public Dictionary<string, List<Block>> aLink = new() { ["aLink_C"] = [], ["aLink_R"] = [] };
        public List<Block> aHost = [];

        public List<Block> Link(string type) => aLink["aLink_" + type];
        public bool HasQuestion(string type) => sData["sQue_" + type].Length > 0;

        public override string ToString() => $"cell ({column},{row})";
    }

    /// <summary>One answer choice.</summary>
    public sealed class Bogi
    {
        public string txt = "";
        /// <summary>Used: placed in a cell.</summary>
        public bool bSel;
        /// <summary>Its background shows while it is free.</summary>
        public bool bg = true;
        public bool line;
    }

    /// <summary>
    /// How the grid is fitted to the cells a puzzle uses (columns <paramref name="c0"/>..<paramref name="c1"/>,
    /// rows <paramref name="r0"/>..<paramref name="r1"/>, row 0 at the top): the scale that makes them fill
    /// the board, at most <paramref name="maxScale"/> and never below 1, and the move that centres them.
    /// </summary>
    public static (float scale, System.Numerics.Vector2 offset) Fit(int c0, int c1, int r0, int r1, float cellSize, float maxScale)
    {
        float board = cellSize * Size;
        float w = cellSize * (c1 - c0 + 1), h = cellSize * (r1 - r0 + 1);
        var scale = Math.Clamp(Math.Min(board / w, board / h), 1f, maxScale);
        // The used block's centre in the grid's space (origin at its centre, y up).
        float cx = -board / 2 + cellSize * (c0 + c1 + 1) / 2f;
        float cy = board / 2 - cellSize * (r0 + r1 + 1) / 2f;
        return (scale, new System.Numerics.Vector2(-cx * scale, -cy * scale));
    }

    public readonly Block[][] aB;
    public readonly List<Block> aData = [];
    public readonly List<Block> aBlocks = [];
    public readonly Bogi[] aBogi;
    public readonly Bogi?[] aSelBogi = new Bogi?[ChoiceCount];
    public readonly List<string> aBogiList = [];
    public List<string> aNowBogi = [];
    public Block mcQue = null!;
    public string sNowType = "C";
    public List<Block> aSel = [];
    public int iLifeNum = StartLives;

    /// <summary>The question of the current word.</summary>
    public string Question { get; private set; } = "";

    private readonly Func<List<string>, List<string>> shuffle;

    /// <param name="shuffle">A new list with the texts in random order.</param>
    public CrossBoard(Func<List<string>, List<string>> shuffle)
    {
        this.shuffle = shuffle;
        aB = new Block[Size][];
        for (int c = 0; c < Size; c++)
        {
            aB[c] = new Block[Size];
            for (int r = 0; r < Size; r++) aB[c][r] = new Block { column = c, row = r };
        }
        aBogi = new Bogi[ChoiceCount];
        for (int i = 0; i < ChoiceCount; i++) aBogi[i] = new Bogi();
    }

    public static string Other(string type) => type == "C" ? "R" : "C";

    /// <summary>
    /// Lays out a puzzle that passed <see cref="CrossWordReader.Problem"/>. With <paramref name="flags"/> the
    /// visit resumes: flag i marks the i-th registration solved. Flags that do not match the puzzle's
    /// registrations one for one are not used (the visit starts fresh); the result says whether they were.
    /// </summary>
    public bool Layout(GameManager.CrossWordData data, IReadOnlyList<string>? flags, IReadOnlyList<string> decoys)
    {
        CrossWordReader.TryEntries(data.puzzle, out var entries);
        aBogiList.Clear();
        foreach (var e in entries)
        {
            var s = aB[e.Column][e.Row];
            s.iCol = e.Column;
            s.iRow = e.Row;
            s.aHost.Add(s);
            s.bg1 = true;
            aBlocks.Add(s);
            if (e.ColQuestion > 0) Word(s, data.col[e.ColQuestion - 1], "C", 0, 1);
            if (e.RowQuestion > 0) Word(s, data.row[e.RowQuestion - 1], "R", 1, 0);
            aData.Add(s);
        }
        aBogiList.AddRange(decoys);

        bool resumed = flags != null && flags.Count == aBlocks.Count;
        if (resumed)
        {
            for (int i = 0; i < aBlocks.Count; i++)
                if (flags![i] == "1") aBlocks[i].bEnd = true;
            foreach (var b in aBlocks.Where(b => b.bEnd)) b.sSel = b.sAns;
        }

        var first = resumed ? aData.FirstOrDefault(b => !b.bEnd) ?? aData[0] : aData[0];
        mcQue = first;
        sNowType = first.HasQuestion("C") ? "C" : "R";
        aSel = first.Link(sNowType);
        SetQuestion();
        return resumed;
    }

    private void Word(Block s, List<string> qa, string type, int dc, int dr)
    {
        var ans = qa[1];
        s.sData["sQue_" + type] = qa[0];
        s.sData["sAns_" + type] = ans;
        var link = s.Link(type);
        link.Clear();
        for (int k = 0; k < ans.Length; k++)
        {
            var t = ans[k].ToString();
            if (!aBogiList.Contains(t)) aBogiList.Add(t);
            var x = aB[s.column + dc * k][s.row + dr * k];
            x.sAns = t;
            x.bg1 = true;
            x.labelShown = true;
            if (k == 0) continue;
            link.Add(x);
            x.aHost.Add(s);
            x.sType = type;
            aBlocks.Add(x);
        }
    }

    /// <summary>Shows the current word: its question, the twelve choices dealt for it, its highlight and cursor.</summary>
    public void SetQuestion()
    {
        Array.Clear(aSelBogi);
        if (aSel.Count == 0 || aSel[0] != mcQue) aSel.Insert(0, mcQue);
        Question = mcQue.sData["sQue_" + sNowType];

        var dealt = mcQue.sData["sAns_" + sNowType].Select(ch => ch.ToString()).ToList();
        foreach (var s in shuffle(aBogiList))
        {
            if (dealt.Count >= ChoiceCount) break;
            if (!dealt.Contains(s)) dealt.Add(s);
        }
        aNowBogi = shuffle(dealt);
        for (int i = 0; i < ChoiceCount; i++)
        {
            var b = aBogi[i];
            b.txt = i < aNowBogi.Count ? aNowBogi[i] : "";
            b.bSel = false;
            b.bg = true;
            b.line = false;
        }
        mcQue.bg2 = true;
        foreach (var x in mcQue.Link(sNowType)) x.bg2 = true;
        SetNowAnsAni();
    }

    /// <summary>The cursor: on the first empty cell of the word.</summary>
    public void SetNowAnsAni()
    {
        if (aSel.Count == 0 || WordSolved) return;
        foreach (var x in aSel)
        {
            if (x.sSel.Length > 0)
            {
                x.line = false;
                continue;
            }
            x.line = true;
            return;
        }
    }

    public bool WordSolved => aSel.All(x => x.bEnd);

    public bool AllSolved => aBlocks.All(x => x.bEnd);

    /// <summary>What a tap on a choice did.</summary>
    public enum Placed { Nothing, Placed, WordFull }

    /// <summary>Puts a choice into the first empty cell of the word.</summary>
    public Placed ClickBogi(int choice)
    {
        var b = aBogi[choice];
        if (b.bSel || WordSolved) return Placed.Nothing;
        int j = aSel.FindIndex(x => x.sSel.Length == 0);
        return j < 0 ? Placed.Nothing : Place(choice, j);
    }

    private Placed Place(int choice, int j)
    {
        var b = aBogi[choice];
        var x = aSel[j];
        x.sSel = b.txt;
        aSelBogi[j] = b;
        b.bSel = true;
        b.bg = false;
        if (aSel.Any(c => c.sSel.Length == 0))
        {
            SetNowAnsAni();
            return Placed.Placed;
        }
        foreach (var c in aSel) c.line = false;
        return Placed.WordFull;
    }

    /// <summary>How a full word was judged.</summary>
    public enum Answer { Right, Wrong, Failed }

    /// <summary>Judges the full word: a wrong one costs a life and frees its choices; a right one is solved.</summary>
    public Answer CheckAnswer()
    {
        if (aSel.Any(x => x.sSel != x.sAns))
        {
            iLifeNum--;
            ResetNowBlock();
            return iLifeNum > 0 ? Answer.Wrong : Answer.Failed;
        }
        foreach (var x in aSel) x.bEnd = true;
        return Answer.Right;
    }

    /// <summary>Clears the unsolved cells of the word and frees their choices.</summary>
    public void ResetNowBlock()
    {
        for (int j = 0; j < aSel.Count; j++)
        {
            var x = aSel[j];
            if (x.bEnd) continue;
            x.sSel = "";
            Free(j);
        }
        SetNowAnsAni();
    }

    private void Free(int j)
    {
        if (j < aSelBogi.Length && aSelBogi[j] is { } b)
        {
            b.bSel = false;
            b.bg = true;
        }
        if (j < aSelBogi.Length) aSelBogi[j] = null;
    }

    /// <summary>Takes back the last placed syllable of the word. False when the word is solved.</summary>
    public bool ClickDelete()
    {
        if (WordSolved) return false;
        foreach (var x in aSel) x.line = false;
        for (int j = aSel.Count - 1; j >= 0; j--)
        {
            var x = aSel[j];
            if (x.bEnd || x.sSel.Length == 0) continue;
            x.sSel = "";
            Free(j);
            break;
        }
        SetNowAnsAni();
        return true;
    }

    /// <summary>
    /// A hint: the first empty cell whose syllable is among the free choices gets it, in that very cell (not
    /// the word's first empty cell, which may need a syllable that is used up). Null when no cell finds
    /// one; otherwise what the placing did.
    /// </summary>
    public Placed? Hint()
    {
        for (int j = 0; j < aSel.Count; j++)
        {
            var x = aSel[j];
            if (x.sSel.Length > 0) continue;
            for (int i = 0; i < ChoiceCount; i++)
            {
                if (aBogi[i].bg && !aBogi[i].bSel && aBogi[i].txt == x.sAns) return Place(i, j);
            }
        }
        return null;
    }

    /// <summary>After a solved word: true when the whole puzzle is solved; otherwise moves on to a next word.</summary>
    public bool CheckGameEnd()
    {
        if (AllSolved) return true;
        foreach (var x in aSel.ToList())
        {
            if (x.aHost.Count is < 1 or > 2) continue;
            foreach (var h in x.aHost)
            {
                if (!Open(h)) continue;
                ListClicked2(h);
                return false;
            }
        }
        ListClicked(aBlocks.First(b => !b.bEnd));
        return false;
    }

    private static bool Open(Block h) => !h.bEnd || h.Link("C").Any(b => !b.bEnd) || h.Link("R").Any(b => !b.bEnd);

    private void ClearCurrent()
    {
        foreach (var x in aSel)
        {
            if (!x.bEnd) x.sSel = "";
            x.bg2 = false;
            x.line = false;
        }
    }

    /// <summary>Moves to the crossing word of a start cell, in the other direction.</summary>
    public void ListClicked2(Block h)
    {
        ClearCurrent();
        mcQue = h;
        sNowType = Other(sNowType);
        aSel = h.Link(sNowType);
        SetQuestion();
    }

    /// <summary>A tap on a grid cell. False when the cell is not played (nothing happens, not even a sound).</summary>
    public bool ListClicked(Block cell)
    {
        if (!cell.bg1) return false;
        if (cell.aHost.Count == 2)
        {
            ClearCurrent();
            var start = mcQue == cell.aHost[0] ? cell.aHost[1] : cell.aHost[0];
            var other = Other(sNowType);
            bool keep = !start.HasQuestion(other) || (cell != start && !start.Link(other).Contains(cell));
            mcQue = start;
            if (!keep) sNowType = other;
            aSel = start.Link(sNowType);
            SetQuestion();
            return true;
        }
        if (cell.aHost.Count == 0) return true;
        var h = cell.aHost[0];
        if (h == mcQue && sNowType == cell.sType) return true;
        ClearCurrent();
        string dir = cell.sType.Length > 0 ? cell.sType : h.HasQuestion(Other(sNowType)) ? Other(sNowType) : sNowType;
        mcQue = h;
        sNowType = dir;
        aSel = h.Link(dir);
        SetQuestion();
        return true;
    }

    /// <summary>The save text: "1" or "0" per registration, joined by ",".</summary>
    public string SaveText() => string.Join(",", aBlocks.Select(b => b.bEnd ? "1" : "0"));
}
