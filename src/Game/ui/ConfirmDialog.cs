using ThreeTricks.Platform.Scene;
using ThreeTricks.Platform.UI;
using ThreeTricks.Platform.Worlds;

namespace ThreeTricks.UI;

/// <summary>A question over a dimmed screen with a button that goes ahead and one that keeps things as they are.</summary>
public sealed class ConfirmDialog : Component
{
    public const string ConfirmName = "ConfirmYes";
    public const string CancelName = "ConfirmNo";

    private static readonly WorldSlot<ConfirmDialog> s_instance = new();

    public static ConfirmDialog? instance { get => s_instance.Value; set => s_instance.Value = value; }

    public Text? Question;
    public Text? Detail;
    public Text? ConfirmCaption;
    public Text? CancelCaption;

    private Action? _onConfirm;

    protected override void Awake() => instance = this;

    /// <summary>Whether a question is open.</summary>
    public bool Open => gameObject.ActiveSelf;

    /// <summary>Asks; the action runs only if the player confirms.</summary>
    public void Ask(string question, string detail, string confirm, string cancel, Action onConfirm)
    {
        if (Question is not null) Question.text = question;
        if (Detail is not null) Detail.text = detail;
        if (ConfirmCaption is not null) ConfirmCaption.text = confirm;
        if (CancelCaption is not null) CancelCaption.text = cancel;
        _onConfirm = onConfirm;
        gameObject.SetActive(true);
    }

    public void Confirm()
    {
        var action = _onConfirm;
        Cancel();
        action?.Invoke();
    }

    public void Cancel()
    {
        _onConfirm = null;
        gameObject.SetActive(false);
    }
}
