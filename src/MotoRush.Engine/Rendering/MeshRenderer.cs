using MotoRush.Engine.Core;
using MotoRush.Engine.Maths;

namespace MotoRush.Engine.Rendering;

/// <summary>
/// Draws the mesh of the object's <see cref="MeshFilter"/>, sub mesh i with material slot i
/// (the last slot covers any extra sub meshes). <see cref="SharedMaterials"/> are the assets;
/// <see cref="Material"/> and <see cref="Materials"/> give this renderer its own copies on
/// first access, so a change shows on this object only.
/// </summary>
public sealed class MeshRenderer : Component
{
    Material?[] _shared = Array.Empty<Material?>();

    // Which slots hold copies made for this renderer. A clone makes its own copies again.
    [NonSerialized] bool[]? _owned;

    public bool CastShadows = true;
    public bool ReceiveShadows = true;

    public Material?[] SharedMaterials
    {
        get => _shared;
        set
        {
            _shared = value ?? Array.Empty<Material?>();
            _owned = null;
        }
    }

    public Material? SharedMaterial
    {
        get => _shared.Length > 0 ? _shared[0] : null;
        set
        {
            if (_shared.Length == 0) _shared = new Material?[1];
            _shared[0] = value;
            if (_owned != null) _owned[0] = false;
        }
    }

    /// <summary>This renderer's own copy of the first material (made on first access).</summary>
    public Material? Material
    {
        get
        {
            if (_shared.Length == 0 || _shared[0] == null) return null;
            return Own(0);
        }
        set => SharedMaterial = value;
    }

    /// <summary>This renderer's own copies of every slot (made on first access).</summary>
    public Material?[] Materials
    {
        get
        {
            for (int i = 0; i < _shared.Length; i++) if (_shared[i] != null) Own(i);
            return (Material?[])_shared.Clone();
        }
        set => SharedMaterials = value == null ? Array.Empty<Material?>() : (Material?[])value.Clone();
    }

    Material? Own(int slot)
    {
        if (_owned == null || _owned.Length != _shared.Length)
        {
            var old = _owned;
            _owned = new bool[_shared.Length];
            if (old != null) Array.Copy(old, _owned, Math.Min(old.Length, _owned.Length));
        }
        var src = _shared[slot];
        if (src != null && !_owned[slot])
        {
            _shared[slot] = new Material(src) { Name = src.Name.EndsWith(" (Instance)", StringComparison.Ordinal) ? src.Name : src.Name + " (Instance)" };
            _owned[slot] = true;
        }
        return _shared[slot];
    }

    /// <summary>The material drawn with sub mesh <paramref name="subMesh"/>, or null.</summary>
    public Material? MaterialForSubMesh(int subMesh)
    {
        if (_shared.Length == 0) return null;
        return _shared[Math.Min(subMesh, _shared.Length - 1)];
    }

    /// <summary>World-space box of the drawn mesh (empty at the object's position without one).</summary>
    public Bounds Bounds
    {
        get
        {
            var filter = SceneObject.GetComponent<MeshFilter>();
            var m = Transform.LocalToWorldMatrix;
            if (filter?.Mesh == null) return new Bounds(m.Translation, default);
            return filter.Mesh.Bounds.Transformed(m);
        }
    }
}
