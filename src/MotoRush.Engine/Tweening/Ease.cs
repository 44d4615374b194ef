namespace MotoRush.Engine.Tweening;

/// <summary>Easing curves by their usual names; <see cref="EaseOutExpo"/> is the library default.</summary>
public enum Ease
{
    Linear,
    Spring,
    EaseInQuad, EaseOutQuad, EaseInOutQuad,
    EaseInCubic, EaseOutCubic, EaseInOutCubic,
    EaseInQuart, EaseOutQuart, EaseInOutQuart,
    EaseInQuint, EaseOutQuint, EaseInOutQuint,
    EaseInSine, EaseOutSine, EaseInOutSine,
    EaseInExpo, EaseOutExpo, EaseInOutExpo,
    EaseInCirc, EaseOutCirc, EaseInOutCirc,
    EaseInBack, EaseOutBack, EaseInOutBack,
    EaseInBounce, EaseOutBounce, EaseInOutBounce,
    EaseInElastic, EaseOutElastic, EaseInOutElastic,
}

public enum LoopType
{
    /// <summary>Runs once and completes.</summary>
    None,
    /// <summary>Jumps back to the start after each run, forever.</summary>
    Loop,
    /// <summary>Runs forward, then back, forever.</summary>
    PingPong,
}
