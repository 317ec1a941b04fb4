using Engine;
using Engine.UI;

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
}
