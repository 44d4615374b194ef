namespace MotoRush.Engine.Physics;

/// <summary>
/// Surface properties shared by colliders. Wheels and surface detection compare materials by
/// name, so per-collider copies carry the original name followed by " (Instance)".
/// </summary>
public sealed class PhysicsMaterial
{
    public const string InstanceSuffix = " (Instance)";

    public string Name = "Default";
    public float DynamicFriction = 0.6f;
    public float StaticFriction = 0.6f;
    /// <summary>0 = no bounce, 1 = perfectly elastic.</summary>
    public float Bounciness;

    public PhysicsMaterial() { }

    public PhysicsMaterial(string name, float dynamicFriction = 0.6f, float staticFriction = 0.6f, float bounciness = 0f)
    {
        Name = name ?? "";
        DynamicFriction = dynamicFriction;
        StaticFriction = staticFriction;
        Bounciness = bounciness;
    }

    /// <summary>A copy named after this one with the instance suffix (once: a copy of a copy keeps the asset's name).</summary>
    public PhysicsMaterial CreateInstance() =>
        new(Name != null && Name.EndsWith(InstanceSuffix, StringComparison.Ordinal) ? Name : Name + InstanceSuffix,
            DynamicFriction, StaticFriction, Bounciness);

    public override string ToString() => Name;
}
