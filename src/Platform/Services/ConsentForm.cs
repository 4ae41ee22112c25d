namespace Laundry.Platform.Services;

/// <summary>
/// The consent form, drawn by the game while <see cref="IsVisible"/>. The player answers with
/// <see cref="Accept"/> or <see cref="Decline"/>, or closes it with <see cref="Dismiss"/>; the dismissal
/// handler then runs on the service's callback thread. A form is shown once.
/// </summary>
public sealed class ConsentForm
{
    readonly object gate = new();
    readonly ConsentService service;
    Action<FormError?>? onDismissed;
    bool shown;
    bool visible;

    internal ConsentForm(ConsentService service) => this.service = service;

    public string Title => "Your privacy";
    public string Message =>
        "We and our partners use data to show you ads that fit you and to learn how the game is played. " +
        "You can accept or decline; the game works either way.";

    public bool IsVisible { get { lock (gate) return visible; } }

    public void Show(Action<FormError?> onDismissed)
    {
        ArgumentNullException.ThrowIfNull(onDismissed);
        FormError? error = null;
        lock (gate)
        {
            if (shown) error = new FormError(FormError.AlreadyUsed, "This form has already been shown.");
            else if (service.Settings.ShowFails) error = new FormError(FormError.Internal, service.Settings.ErrorMessage);
            else
            {
                shown = true;
                visible = true;
                this.onDismissed = onDismissed;
            }
        }
        if (error is not null) service.Callbacks.Post(() => onDismissed(error), service.Settings.LatencySeconds);
        else service.FormShown(this);
    }

    public bool Accept() => Answer(ConsentChoice.Accepted);
    public bool Decline() => Answer(ConsentChoice.Declined);

    /// <summary>Closed without an answer: the status stays as it was.</summary>
    public bool Dismiss() => Answer(ConsentChoice.None);

    bool Answer(ConsentChoice choice)
    {
        Action<FormError?>? handler;
        lock (gate)
        {
            if (!visible) return false;
            visible = false;
            handler = onDismissed;
            onDismissed = null;
        }
        service.FormAnswered(this, choice);
        service.Callbacks.Post(() => handler!(null));
        return true;
    }
}
