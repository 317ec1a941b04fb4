namespace Game.MainScreen;

/// <summary>
/// The arithmetic of the stage map: pages of 400 stages with 81 dots (a start dot, then one dot every five
/// stages), milestone rewards every 20 stages, where a player stands between two dots, and the wandering
/// merchant's hours.
/// </summary>
public static class StageMapRules
{
    public const int PageStages = 400;
    public const int DotCount = 81;
    public const int StagesPerDot = 5;
    public const int MilestoneStages = 20;
    public const int ContentHeight = 2440;
    public const int ViewHeight = 428;
    public const int MerchantMinutes = 120;

    /// <summary>The page of a stage: 0 for stages 1 to 400.</summary>
    public static int PageOf(int stage) => (stage - 1) / PageStages;

    /// <summary>The page's stage range, "400 - 800".</summary>
    public static string RangeText(int floor) =>
        (PageStages * floor).ToString(CultureInfo.InvariantCulture) + " - " + (PageStages * (floor + 1)).ToString(CultureInfo.InvariantCulture);

    /// <summary>The stage a dot stands for: dot 0 the page's first stage, dot k the stage 5k of the page.</summary>
    public static int DotStage(int floor, int k) => PageStages * floor + (k == 0 ? 1 : StagesPerDot * k);

    /// <summary>The label of dot 0: "START" on the first page, else the page's first stage.</summary>
    public static string StartLabel(int floor) => floor == 0 ? "START" : NumberText.Thousands(PageStages * floor + 1);

    /// <summary>Every fourth dot carries a milestone reward (every 20 stages).</summary>
    public static bool IsMilestoneDot(int k) => k > 0 && k % 4 == 0;

    /// <summary>The reward code whose icon a milestone shows, by its stage.</summary>
    public static string RewardIconCode(int stage) => (stage % 100) switch
    {
        0 => "111",
        20 => "121",
        60 => "6",
        80 => "5",
        _ => "1",
    };

    /// <summary>
    /// The milestone a tap on dot <paramref name="idx"/> opens: its stage, or null when the dot is no
    /// milestone (the start dot and the dots between milestones).
    /// </summary>
    public static int? TappedMilestone(int floor, int idx)
    {
        int s = StagesPerDot * idx + (idx == 0 ? 1 : 0) + PageStages * floor;
        return s % MilestoneStages == 0 ? s : null;
    }

    /// <summary>Whether the milestone of dot <paramref name="idx"/> is claimed already.</summary>
    public static bool IsClaimed(int floor, int idx, int mainRewardStage) => mainRewardStage >= StagesPerDot * idx + PageStages * floor;

    /// <summary>
    /// Where another player stands on the page: the dot before him and how far (a fifth per stage) towards
    /// the next one; the fraction is negative for a player a few stages before the page's start. Null when
    /// the player is not on this page.
    /// </summary>
    public static (int k, float frac)? OtherSpot(int stage, int floor)
    {
        int r = stage - PageStages * floor;
        if (r < -4 || r / StagesPerDot >= DotCount - 1) return null;
        return (r / StagesPerDot, (r % StagesPerDot) / (float)StagesPerDot);
    }

    /// <summary>Where the player himself stands on his own page: the last stage of a page stands on the last dot.</summary>
    public static (int k, float frac) OwnSpot(int stage, int floor)
    {
        int r = stage - PageStages * floor;
        int k = r / StagesPerDot;
        if (r >= PageStages && r <= PageStages + 4) return (k, 0f);
        return (k, (r % StagesPerDot) / (float)StagesPerDot);
    }

    /// <summary>A spot between dot k and dot k + 1 (the last dot when there is no next one).</summary>
    public static System.Numerics.Vector2 Between(System.Numerics.Vector2 dotK, System.Numerics.Vector2 dotNext, float frac) =>
        dotK + (dotNext - dotK) * frac;

    /// <summary>How far the content is moved up so the player's own marker sits in the middle of the view.</summary>
    public static int ContentGap(float ownLocalY)
    {
        int gap = (int)(-(ViewHeight / 2) - ownLocalY);
        return Math.Clamp(gap, 0, ContentHeight - ViewHeight);
    }

    /// <summary>The merchant's minutes left at this device time, or null outside his hours (two hours from 0, 6, 12 and 18 o'clock).</summary>
    public static int? MerchantMinutesLeft(DateTime now)
    {
        int start = now.Hour switch
        {
            0 or 1 => 0,
            6 or 7 => 6,
            12 or 13 => 12,
            18 or 19 => 18,
            _ => -1,
        };
        if (start < 0) return null;
        var elapsed = (int)(now - now.Date.AddHours(start)).TotalMinutes;
        return MerchantMinutes - elapsed;
    }

    /// <summary>The merchant's label: "1시간 1분 남음".</summary>
    public static string MerchantText(int minutes) =>
        (minutes / 60).ToString(CultureInfo.InvariantCulture) + "시간 " + (minutes % 60).ToString(CultureInfo.InvariantCulture) + "분 남음";

    /// <summary>A player value the core keeps as decimal text; 0 when it does not read.</summary>
    public static int Int(string? text) => int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v) ? v : 0;

    /// <summary>How far a milestone's stage label stands from its dot's middle, and below it when it goes left or under.</summary>
    public const float LabelGap = 10, LabelDrop = 8, LabelBelow = 40;

    /// <summary>
    /// Where a milestone's stage label is drawn (its text's rectangle, relative to the dot's middle, y up), so
    /// that it keeps clear of <paramref name="keepClear"/> (the player's own marker, which keeps its spot, and
    /// the milestone's own pictures): right of the dot, else left of it, else under it, else right of the
    /// furthest thing it would run into.
    /// </summary>
    public static Engine.Rect MilestoneLabel(System.Numerics.Vector2 textSize, IReadOnlyList<Engine.Rect> keepClear)
    {
        var (w, h) = (textSize.X, textSize.Y);
        Engine.Rect[] candidates =
        [
            new(LabelGap, -h / 2, w, h),
            new(-LabelGap - w, -LabelDrop - h / 2, w, h),
            new(-w / 2, -LabelBelow - h / 2, w, h),
        ];
        foreach (var c in candidates)
            if (!keepClear.Any(r => Meets(r, c))) return c;
        var right = candidates[0];
        // Step right past what it meets until it is clear.
        for (var i = 0; i < keepClear.Count + 1; i++)
        {
            var hit = keepClear.Where(r => Meets(r, right)).ToList();
            if (hit.Count == 0) break;
            right = right with { x = hit.Max(r => r.xMax) + 4 };
        }
        return right;
    }

    private static bool Meets(Engine.Rect a, Engine.Rect b) => a.Intersect(b) is { width: > 0, height: > 0 };

    /// <summary>What a player marker covers around its spot: the portrait above, two lines of level and name below.</summary>
    public static readonly Engine.Rect MarkerFootprint = new(-80, -44, 160, 102);

    /// <summary>
    /// Where each marker is drawn so that none covers another or an obstacle (a milestone's box and label):
    /// each keeps its spot when it is free, else moves sideways to the nearest free place within
    /// <paramref name="halfWidth"/> of the middle, then up or down by a marker's height; the first markers are
    /// placed first (the player's own marker goes first and keeps its spot). A marker that finds no free place
    /// takes the place that covers least.
    /// </summary>
    public static System.Numerics.Vector2[] Spread(IReadOnlyList<System.Numerics.Vector2> spots, IReadOnlyList<Engine.Rect> obstacles, float halfWidth)
    {
        var placed = new List<Engine.Rect>();
        var result = new System.Numerics.Vector2[spots.Count];
        var f = MarkerFootprint;
        for (var i = 0; i < spots.Count; i++)
        {
            var best = spots[i];
            var bestCover = float.MaxValue;
            foreach (var candidate in Candidates(spots[i], halfWidth - f.width / 2))
            {
                var box = new Engine.Rect(candidate.X + f.x, candidate.Y + f.y, f.width, f.height);
                var cover = 0f;
                foreach (var o in placed) cover += Area(box.Intersect(o));
                // The own marker keeps its spot whatever it stands on; the others also keep clear of the milestones.
                if (i > 0) foreach (var o in obstacles) cover += Area(box.Intersect(o));
                if (cover < bestCover) { bestCover = cover; best = candidate; }
                if (cover <= 0) break;
            }
            result[i] = best;
            placed.Add(new Engine.Rect(best.X + f.x, best.Y + f.y, f.width, f.height));
        }
        return result;
    }

    private static float Area(Engine.Rect r) => r.width * r.height;

    private static IEnumerable<System.Numerics.Vector2> Candidates(System.Numerics.Vector2 spot, float maxX)
    {
        var f = MarkerFootprint;
        for (var row = 0; row <= 4; row++)
        {
            var dy = (row + 1) / 2 * (f.height + 4) * (row % 2 == 1 ? 1 : -1);
            for (var step = 0; step <= 8; step++)
            {
                var dx = (step + 1) / 2 * (f.width / 2 + 4) * (step % 2 == 1 ? 1 : -1);
                var x = spot.X + dx;
                if (MathF.Abs(x) > maxX) continue;
                yield return new System.Numerics.Vector2(x, spot.Y + dy);
            }
        }
    }
}

/// <summary>What a milestone gives and whether it can be claimed now.</summary>
public static class MilestoneRules
{
    public const string ClaimPreviousFirst = "이전 STAGE 보상을 먼저 받으세요.";

    /// <summary>The reward text of a milestone, or null for a stage that is not one.</summary>
    public static string? RewardText(int stage)
    {
        if (stage % StageMapRules.MilestoneStages != 0) return null;
        return (stage % 100) switch
        {
            0 => "룬 조각 100",
            20 => "룰렛 티켓 1개",
            40 => "골드 " + NumberText.Thousands(stage * 10 + 2000),
            60 => "일반, 에픽, 전설, 유니크 상자 중 1개",
            _ => "보석 20개",
        };
    }

    /// <summary>Why the milestone cannot be claimed yet, or null when it can.</summary>
    public static string? Blocker(int stage, int reachedLevel, int mainRewardStage)
    {
        if (reachedLevel < stage) return "STAGE " + stage.ToString(CultureInfo.InvariantCulture) + "에 도달해야 합니다.";
        if (stage == mainRewardStage + StageMapRules.MilestoneStages) return null;
        return ClaimPreviousFirst;
    }
}
