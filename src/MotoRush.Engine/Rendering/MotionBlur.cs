using MotoRush.Engine.Core;

namespace MotoRush.Engine.Rendering;

/// <summary>
/// Smears a window camera's picture over the last frames (speed, nitro). <see cref="Amount"/>
/// is how much of the previous picture stays each frame: 0 off, up to 0.95.
/// </summary>
public sealed class MotionBlur : Component
{
    public const float MaxAmount = 0.95f;

    float _amount;

    public float Amount
    {
        get => _amount;
        set => _amount = float.IsFinite(value) ? Math.Clamp(value, 0f, MaxAmount) : 0f;
    }

    /// <summary>True when the renderer should blend frames for this camera.</summary>
    public bool IsActive => IsActiveAndEnabled && _amount > 0.005f;
}
