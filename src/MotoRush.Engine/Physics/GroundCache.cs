namespace MotoRush.Engine.Physics;

/// <summary>
/// The surface triangles (meshes and terrains) near one wheel, gathered once and reused while
/// the wheel's ray stays inside the box they were gathered for: a wheel moves a metre or so
/// per step, so most steps test a handful of triangles instead of walking every mesh's tree.
/// </summary>
internal sealed class GroundCache
{
    public Aabb Box;
    /// <summary>The scenery version the triangles were gathered at; -1 before the first gather.</summary>
    public int Version = -1;
    /// <summary>False when too many triangles lay in the box: the wheel then casts the usual way.</summary>
    public bool Usable;
    public int Count;
    // Sized once for the most a wheel may cache, so gathering never allocates in a race.
    public readonly Triangle[] Tris = new Triangle[Capacity];
    public readonly Aabb[] Boxes = new Aabb[Capacity];
    public readonly Collider[] Owners = new Collider[Capacity];

    public const int Capacity = 128;

    public bool Covers(in Aabb segment, int version) =>
        Version == version &&
        segment.Min.X >= Box.Min.X && segment.Min.Y >= Box.Min.Y && segment.Min.Z >= Box.Min.Z &&
        segment.Max.X <= Box.Max.X && segment.Max.Y <= Box.Max.Y && segment.Max.Z <= Box.Max.Z;
}
