namespace Game.Core;

/// <summary>
/// Tells the player that the game's local save could not be read (the file and its copy), that a new
/// account was made, and where the unreadable files were kept.
/// </summary>
public sealed class PopLocalSaveLost : Component
{
    public const string ObjectName = "PopLocalSaveLost";
    public const string Subject = "저장된 게임 정보를 읽을 수 없어\n새 계정을 만들었습니다.";
    public const string KeptLine = "읽지 못한 파일은 지우지 않고 아래 위치에 보관해 두었습니다.";

    public Label files = null!;

    /// <summary>The lines under the message: where the files are, then their names.</summary>
    public static string FilesText(IReadOnlyList<string> kept)
    {
        var folders = kept.Select(f => Path.GetDirectoryName(f) ?? "").Distinct().ToList();
        return KeptLine + "\n" + string.Join("\n", folders) + "\n" + string.Join("\n", kept.Select(Path.GetFileName));
    }

    /// <summary>Shows the popup on the popup layer for the files <paramref name="kept"/>.</summary>
    public static void Open(GameManager gm, IReadOnlyList<string> kept)
    {
        var pop = gm.popups?.LocalSaveLost;
        if (pop == null) return;
        // Paths are the machine's, not markup.
        pop.files.SetLiteralText(FilesText(kept));
        pop.gameObject.SetActive(true);
    }

    public void ClickClose()
    {
        GameManager.Instance.EffectSoundPlay("Btn");
        gameObject.SetActive(false);
    }

    public static PopLocalSaveLost Build(GameObject layer)
    {
        var root = Ui.Blocker(layer, ObjectName);
        var bg = Ui.Panel(root, "Bg", width: 640, height: 560, color: Palette.Panel).gameObject;
        Ui.Panel(bg, "Line", width: 640, height: 6, color: Palette.Frame, x: 0, y: 277).raycastTarget = false;
        Ui.Label(bg, "Subject", Subject, fontSize: 30, width: 580, height: 120, x: 0, y: 180).lineSpacing = 1.2f;
        var files = Ui.Label(bg, "Files", "", fontSize: 20, width: 580, height: 240, x: 0, y: -10, color: Palette.TextDim);
        var close = Ui.Button(bg, "BtnClose", "확인", width: 200, height: 70, x: 0, y: -220);
        root.SetActive(false);
        var pop = root.AddComponent<PopLocalSaveLost>();
        pop.files = files;
        close.onClick.AddListener(pop.ClickClose);
        return pop;
    }
}
