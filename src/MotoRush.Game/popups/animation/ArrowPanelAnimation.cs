// A texture that scrolls along a mesh (arrow boards, chevrons on the road side).
using System.Numerics;
using MotoRush.Engine.Core;
using MotoRush.Engine.Rendering;

namespace MotoRush.Framework;

/// <summary>
/// Scrolls material <see cref="indexValue"/> of the renderer on its object: vertically with
/// <see cref="front"/> (backwards when <see cref="backward"/>), else sideways (to the left when
/// <see cref="ToLeft"/>). The other axis keeps the first material's offset.
/// </summary>
public sealed class ArrowPanelAnimation : Component
{
    public bool StartAnimation = true;
    public float AnimationSpeed = 1f;
    public bool ToLeft;
    public bool backward;
    public bool front;
    public float offset;
    public int indexValue;

    MeshRenderer _renderer;
    Material[] _materials;

    protected override void Start()
    {
        _renderer = GetComponent<MeshRenderer>();
        // The renderer's own copies, taken once: scrolling must not move every board sharing the material.
        if (_renderer != null) _materials = _renderer.Materials;
    }

    protected override void Update()
    {
        if (_materials == null || (uint)indexValue >= (uint)_materials.Length || _materials[indexValue] == null || _materials[0] == null) return;
        offset = Time.GameTime * AnimationSpeed;
        var first = _materials[0].MainTextureOffset;
        if (front)
        {
            if (backward) offset = -offset;
            _materials[indexValue].MainTextureOffset = new Vector2(first.X, offset);
        }
        else
        {
            if (ToLeft) offset = -offset;
            _materials[indexValue].MainTextureOffset = new Vector2(offset, first.Y);
        }
    }
}
