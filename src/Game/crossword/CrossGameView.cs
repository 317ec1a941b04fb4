namespace Game.CrossWord;

/// <summary>The crossword scene's widgets as its builder makes them, so the screen holds them without a search.</summary>
internal sealed record CrossGameView(
    Label CrossNum,
    Label HeartNum,
    Button Back,
    RectTransform Blocks,
    CrossGame.BlockInfo[][] Cells,
    Button[][] CellButtons,
    Label Question,
    CrossGame.BogiInfo[] Choices,
    Button[] ChoiceButtons,
    Button Hint,
    Button Delete,
    CrossEndView End,
    GameObject EndDate,
    Button EndDateOk);

/// <summary>The end-of-round panel.</summary>
internal sealed record CrossEndView(GameObject Root, Label Result, Label Rank, Button Ok);
