// A "rate us" button on any screen: it opens the rating page until the player has rated, then stays off.
using MotoRush.Engine.Core;
using MotoRush.Engine.Storage;
using MotoRush.Engine.Ui;

namespace MotoRush.Framework;

public sealed class RateBtnHandler : Component
{
    Button _button;
    bool _wired;
    RateSuccessCheck _onRated;

    protected override void OnEnable()
    {
        _onRated ??= OnRated;
        RatePage.RateSuccessCallBack += _onRated;
        if (_wired) return;
        _wired = true;
        _button = GetComponent<Button>();
        if (_button == null) return;
        if (Prefs.GetString(AdManager.IsRatedKey, "false") == "true")
        {
            _button.Interactable = false;
            return;
        }
        _button.Interactable = true;
        _button.OnClick.AddListener(() => AdManager.instance?.ShowRatePopUp());
    }

    protected override void OnDisable() => RatePage.RateSuccessCallBack -= _onRated;

    // A destroyed button (its scene gone) must not stay on the event, which outlives scenes.
    protected override void OnDestroy() => RatePage.RateSuccessCallBack -= _onRated;

    void OnRated()
    {
        if (_button != null && !_button.IsDestroyed) _button.Interactable = false;
    }
}
