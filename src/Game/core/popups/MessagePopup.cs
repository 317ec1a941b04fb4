namespace Game.Core;

/// <summary>A popup of one message and one button (the shared panel of <see cref="PopAlert.MessageBox"/>).</summary>
public abstract class MessagePopup : Component
{
    public Label subject = null!;

    /// <summary>Takes the message and the button its layout has just built.</summary>
    internal void Bind(MessageBoxView view)
    {
        subject = view.Subject;
        view.Close.onClick.AddListener(ClickClose);
    }

    public abstract void ClickClose();

    /// <summary>Builds the hidden popup <paramref name="name"/> under the layer on the shared panel, its button captioned <paramref name="closeCaption"/>.</summary>
    internal static T Make<T>(GameObject layer, string name, string closeCaption) where T : MessagePopup, new()
    {
        var root = Art.Ui.Blocker(layer, name);
        var view = PopAlert.MessageBox(root, closeCaption);
        root.SetActive(false);
        var pop = root.AddComponent<T>();
        pop.Bind(view);
        return pop;
    }
}
