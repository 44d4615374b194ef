/*
 * Feeds sections to the skid mark builder by hand and inspects its arrays directly. Each call
 * hands back a section index that the next call passes in to continue the trail, while -1 starts a
 * new one. A section owns four vertices and six triangle indices at its slot, and slots are reused
 * in a ring. Changes raise a flag that the next world frame clears when it uploads the mesh.
 */
using System.Numerics;
using Kestrun;
using MotoRush.Engine.Core;

namespace MotoRush.Game.Tests.Vehicles;

public class SkidmarkTests
{
    static Skidmark NewBuilder()
    {
        // The world is not passed on: scene objects created afterwards join it, and tests reach it
        // through the builder's scene object.
        new World();
        var marks = new SceneObject("Skidmarks").AddComponent<Skidmark>();
        return marks;
    }

    static int Mark(Skidmark s, float z, int last, float intensity = 0.5f) => s.AddSkidMark(new Vector3(0f, 0f, z), Vector3.UnitY, intensity, last);

    [Fact]
    public void Points_closer_than_a_metre_on_one_trail_share_a_section_unless_it_sits_in_slot_zero()
    {
        var s = NewBuilder();
        int first = Mark(s, 0f, -1);
        Assert.Equal(0, first);
        // Slot 0 is never tested for spacing: a close point still adds a section.
        Assert.Equal(1, Mark(s, 0.9f, first));
        int third = Mark(s, 5f, 1);
        // Only 0.9 m past slot 2, so the same index comes back and the count below stays at three.
        Assert.Equal(third, Mark(s, 5.9f, third));
        Assert.Equal(3, s.markIndex);
    }

    [Fact]
    public void A_trail_shows_its_first_quad_with_the_third_section()
    {
        var s = NewBuilder();
        int a = Mark(s, 10f, -1);
        // A lone section has nothing to join to, so no quad is made and no upload is due.
        Assert.False(s.updated);
        int b = Mark(s, 12f, a);
        Assert.True(s.updated);
        // The second section's quad joins it to the first, which took the same edges: no length.
        Assert.Equal(s.vertices[4 * b], s.vertices[4 * b + 2]);
        int c = Mark(s, 14f, b);
        Assert.NotEqual(s.vertices[4 * c].Z, s.vertices[4 * c + 2].Z);
        Assert.Equal(12f, s.vertices[4 * c].Z, 3);
        Assert.Equal(14f, s.vertices[4 * c + 2].Z, 3);
        Assert.Equal(Skidmark.MARK_WIDTH, Vector3.Distance(s.vertices[4 * c + 2], s.vertices[4 * c + 3]), 3);
        Assert.Equal(Skidmark.GROUND_OFFSET, s.vertices[4 * c].Y, 4);
        // Vertices 4c and 4c + 1 are the edge shared with the previous section, 4c + 2 and 4c + 3
        // the new one; two triangles cover the strip between them.
        Assert.Equal(new[] { 4 * c, 4 * c + 2, 4 * c + 1, 4 * c + 2, 4 * c + 3, 4 * c + 1 }, s.triangles.Skip(6 * c).Take(6));
    }

    /// <summary>
    /// Intensity is clamped to 1, scaled by 255 and truncated: 0.5 gives 127.5 and so 127, while 2
    /// gives 255.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 127)]
    [InlineData(2f, 255)]
    [InlineData(1f, 255)]
    [InlineData(0f, 0)]
    public void Intensity_becomes_the_vertex_alpha(float intensity, int alpha)
    {
        var s = NewBuilder();
        int a = Mark(s, 0f, -1, intensity);
        int b = Mark(s, 2f, a, intensity);
        Assert.Equal((byte)alpha, s.skidmarks[b].Intensity);
        Assert.Equal((byte)alpha, s.colors[4 * b + 3].A);
    }

    [Fact]
    public void A_negative_intensity_adds_nothing()
    {
        var s = NewBuilder();
        Assert.Equal(-1, Mark(s, 0f, -1, -0.1f));
        Assert.Equal(0, s.markIndex);
    }

    [Fact]
    public void The_ring_overwrites_its_oldest_sections()
    {
        var s = NewBuilder();
        int last = -1;
        for (int i = 0; i < Skidmark.MAX_MARKS; i++) last = Mark(s, i * 2f, last);
        // The write position has wrapped, but nothing is overwritten yet: slot 1 still ends at 2
        // m.
        Assert.Equal(0, s.markIndex);
        Assert.Equal(2f, s.vertices[4 * 1 + 2].Z, 2);

        last = Mark(s, Skidmark.MAX_MARKS * 2f, last);
        Assert.Equal(0, last);
        last = Mark(s, Skidmark.MAX_MARKS * 2f + 2f, last);
        Assert.Equal(1, last);
        // Slot 1's old quad (0 m to 2 m) is gone; it now joins the two newest sections.
        Assert.Equal(Skidmark.MAX_MARKS * 2f, s.vertices[4 * 1].Z, 2);
        Assert.Equal(Skidmark.MAX_MARKS * 2f + 2f, s.vertices[4 * 1 + 2].Z, 2);
    }

    [Fact]
    public void A_trail_started_on_an_overwritten_slot_removes_the_old_quad()
    {
        var s = NewBuilder();
        int last = -1;
        for (int i = 0; i < Skidmark.MAX_MARKS; i++) last = Mark(s, i * 2f, last);
        Assert.Equal(new[] { 4, 6, 5, 6, 7, 5 }, s.triangles.Skip(6).Take(6));
        // Uploads the full ring and lowers the flag, so finding it raised further down proves that
        // removing the old quad asks for another upload.
        s.SceneObject.World.Frame(0.02f);

        // Slot 0 then slot 1 are reused by the start of a new trail elsewhere: slot 1 held a
        // visible quad of the old trail, which must not stay behind as a stray mark.
        Mark(s, 5000f, -1);
        int start = Mark(s, 6000f, -1);
        Assert.Equal(1, start);
        // Six equal indices make triangles without area, which draw nothing; the slot keeps its
        // place in the array.
        Assert.All(s.triangles.Skip(6).Take(6), t => Assert.Equal(0, t));
        Assert.True(s.updated);
        // The rest of the old trail still shows.
        Assert.Equal(new[] { 8, 10, 9, 10, 11, 9 }, s.triangles.Skip(12).Take(6));
    }

    [Fact]
    public void The_marks_neither_cast_nor_receive_shadows()
    {
        var s = NewBuilder();
        Assert.False(s.mr.CastShadows);
        Assert.False(s.mr.ReceiveShadows);
        Assert.Same(s.marksMesh, s.mf.Mesh);
    }

    [Fact]
    public void Clearing_hides_every_mark_until_the_next_one()
    {
        var s = NewBuilder();
        int a = Mark(s, 0f, -1);
        int b = Mark(s, 2f, a);
        Mark(s, 4f, b);
        s.ClearSkidmarks();
        Assert.All(s.vertices, v => Assert.Equal(Vector3.Zero, v));
        Assert.All(s.triangles, t => Assert.Equal(0, t));
        // Clearing blanks the geometry but does not rewind the ring, so the next section takes
        // slot 3. Its indices run from 12 to 15, none of them zero, so counting six means exactly
        // one visible quad.
        int c = Mark(s, 6f, 2);
        Assert.Equal(3, c);
        Assert.Equal(6, s.triangles.Count(t => t != 0));
    }

    [Fact]
    public void The_mesh_uploads_once_per_frame_and_only_after_a_change()
    {
        var s = NewBuilder();
        var world = s.SceneObject.World;
        int a = Mark(s, 0f, -1);
        Mark(s, 2f, a);
        Assert.True(s.updated);
        world.Frame(0.02f);
        Assert.False(s.updated);
        // The mesh holds the builder's own array, not a copy.
        Assert.Same(s.vertices, s.marksMesh.Vertices);
        Assert.True(s.haveSetBounds);
    }
}
