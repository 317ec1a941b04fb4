namespace Game.Mail;

/// <summary>The widgets of the mailbox as its layout builds them, so the screen holds them without a search.</summary>
internal sealed record MailPopView(
    Button Close,
    MailTabView[] Tabs,
    GameObject[] Panels,
    MailBoardView Mail,
    MailNewsView News);

/// <summary>A tab: its button, the lit bar of the open tab and the badge of something new.</summary>
internal sealed record MailTabView(Button Button, GameObject On, GameObject Badge);

/// <summary>The mail panel: the rows' parent, the empty note, the two bulk buttons with their covers and the single-mail popup.</summary>
internal sealed record MailBoardView(
    RectTransform Content, GameObject Empty, Button GetAll, GameObject GetAllOff, Button DelAll, GameObject DelAllOff, GameObject PopMail);

/// <summary>The news panel: a page of fixed rows, the empty note and the page buttons with their lit images.</summary>
internal sealed record MailNewsView(
    MailNewsRow[] Rows, GameObject Empty, Button Left, GameObject LeftOn, Button Right, GameObject RightOn, Label Page);

/// <summary>A news row: its button, subject and date.</summary>
internal sealed record MailNewsRow(Button Button, Label Subject, Label Date);

/// <summary>A mail row copied from its template: its button, subject and date.</summary>
internal sealed record MailRowView(Button Button, Label Subject, Label Date);

/// <summary>A reward slot of a mail or of the receive-all summary: its icon and amount.</summary>
internal sealed record MailSlotView(GameObject Host, Image Icon, Label Amount);

/// <summary>The single-mail popup: subject, body, reward slots and its three buttons.</summary>
internal sealed record PopMailView(Label Subject, Label Body, MailSlotView[] Slots, Button Get, Button Delete, Button Close);

/// <summary>The receive-all summary: its box, which grows with the slots, the slots' frame, the line, the slots and the close button.</summary>
internal sealed record PopMailAllView(RectTransform Box, RectTransform SlotFrame, Label Body, MailSlotView[] Slots, Button Close);
