// The consent flow at start-up: ask the consent service whether to ask, ask, and start the ad network once ads may be requested.
using MotoRush.Engine.Core;
using MotoRush.Game.Platform;

namespace MotoRush.Framework;

public sealed class AdMobUMPHandler : Component
{
    /// <summary>The run's services; set by the loading scene.</summary>
    public FrameworkPlatform Platform;

    /// <summary>Devices that see the consent question as if in the strict region (test mode only).</summary>
    public string[] TestDeviceHashedIds = Array.Empty<string>();

    protected override void Start()
    {
        if (Platform == null) return;
        var debug = new ConsentDebugSettings { DebugGeography = DebugGeography.EEA };
        debug.TestDeviceHashedIds.AddRange(TestDeviceHashedIds ?? Array.Empty<string>());
        var request = new ConsentRequestParameters { TagForUnderAgeOfConsent = false };
        if (AdController.Instance != null && AdController.Instance.IsAdMobTest) request.ConsentDebugSettings = debug;
        Platform.Consent.RequestConsentInfoUpdate(request, OnConsentInfoUpdated);
    }

    void OnConsentInfoUpdated(FormError consentError)
    {
        if (consentError != null)
        {
            Log.Warning("Consent information could not be updated: " + consentError.Message);
            return;
        }
        Platform.Consent.LoadAndShowConsentFormIfRequired(formError =>
        {
            if (formError != null)
            {
                Log.Warning("The consent form failed: " + formError.Message);
                return;
            }
            if (Platform.Consent.CanRequestAds()) Platform.Admob.Initialize(_ => { });
        });
    }
}
