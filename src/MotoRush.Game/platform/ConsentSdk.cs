// The privacy-consent service: finds out whether the player must be asked, asks once, and remembers the answer.
using MotoRush.Engine.Storage;

namespace MotoRush.Game.Platform;

public enum ConsentStatus { Unknown, Required, NotRequired, Obtained }

public enum DebugGeography { Disabled, EEA, NotEEA }

public sealed class ConsentDebugSettings
{
    public DebugGeography DebugGeography;
    public readonly List<string> TestDeviceHashedIds = new();
}

public sealed class ConsentRequestParameters
{
    public bool TagForUnderAgeOfConsent;
    public ConsentDebugSettings ConsentDebugSettings;
}

public sealed record FormError(int ErrorCode, string Message);

/// <summary>
/// The game cannot tell where the player lives, so it asks everyone, as the strictest region
/// requires (a debug geography outside that region skips the question). The answer is kept in the
/// preference store; with it the dialog never shows again. Players under the age of consent never
/// get personalised ads, whatever was answered.
/// </summary>
public sealed class ConsentSdk
{
    public const string AnswerKey = "ConsentAnswer";
    public const string Personalised = "personalised";
    public const string NonPersonalised = "non-personalised";

    readonly MainLoopQueue _queue = new("Consent");
    bool _underAge;

    public ConsentStatus ConsentStatus { get; private set; }

    /// <summary>The question on screen, while it is.</summary>
    public ConsentDialog Dialog { get; private set; }

    public bool HasAnswer => Prefs.HasKey(AnswerKey);

    /// <summary>Ads may use data about the player only with this.</summary>
    public bool PersonalisedAdsAllowed => !_underAge && Prefs.GetString(AnswerKey, "") == Personalised;

    internal MainLoopQueue Queue => _queue;

    /// <summary>Works out whether the player must be asked; the answer comes on the main loop.</summary>
    public void RequestConsentInfoUpdate(ConsentRequestParameters parameters, Action<FormError> done)
    {
        if (parameters == null)
        {
            _queue.Post(() => done?.Invoke(new FormError(1, "No request parameters were given.")));
            return;
        }
        _underAge = parameters.TagForUnderAgeOfConsent;
        ConsentStatus = HasAnswer ? ConsentStatus.Obtained
            : parameters.ConsentDebugSettings?.DebugGeography == DebugGeography.NotEEA ? ConsentStatus.NotRequired
            : ConsentStatus.Required;
        _queue.Post(() => done?.Invoke(null));
    }

    /// <summary>Shows the question when an answer is needed; <paramref name="done"/> runs once it is answered (or at once when none is needed).</summary>
    public void LoadAndShowConsentFormIfRequired(Action<FormError> done)
    {
        if (ConsentStatus == ConsentStatus.Unknown)
        {
            _queue.Post(() => done?.Invoke(new FormError(2, "Consent information has not been requested.")));
            return;
        }
        if (ConsentStatus != ConsentStatus.Required)
        {
            _queue.Post(() => done?.Invoke(null));
            return;
        }
        if (Dialog != null && Dialog.IsOpen)
        {
            _queue.Post(() => done?.Invoke(new FormError(3, "The consent form is already on screen.")));
            return;
        }
        Dialog = ConsentDialog.Build(personalised =>
        {
            Prefs.SetString(AnswerKey, personalised ? Personalised : NonPersonalised);
            ConsentStatus = ConsentStatus.Obtained;
            _queue.Post(() => done?.Invoke(null));
        });
    }

    public bool CanRequestAds() => ConsentStatus is ConsentStatus.Obtained or ConsentStatus.NotRequired;

    /// <summary>Forgets the answer, so the question is asked at the next start (a privacy setting's "ask me again").</summary>
    public void Reset()
    {
        Prefs.DeleteKey(AnswerKey);
        ConsentStatus = ConsentStatus.Unknown;
    }
}
