using MotoRush.Engine.Core;
using MotoRush.Engine.Rendering;

namespace MotoRush.Engine.Ui;

/// <summary>
/// A text standing in the 3D scene (the speed and gear on a bike's dashboard). It lies in the
/// object's local x/y plane, read from the side its forward axis points away from, anchored at
/// the object's position by <see cref="Anchor"/>. Drawn over the scene by the main camera's view
/// of it, so it is not hidden behind other objects.
/// </summary>
public sealed class TextMesh : Component
{
    string _value = "";

    public string Value { get => _value; set => _value = value ?? ""; }

    /// <summary>Letter height in world units (before the object's scale).</summary>
    public float FontSize = 0.25f;
    public Color Color = Color.White;
    public TextAnchor Anchor = TextAnchor.MiddleCenter;
    public FontStyle FontStyle = FontStyle.Normal;
    public float LineSpacing = 1f;

    protected override void OnEnable() => UiSystem.Of(SceneObject.World).Register(this);

    protected override void OnDisable() => SceneObject.World.GetSystem<UiSystem>()?.Unregister(this);
}
