// Drawing the mirror picture for the camera about to draw the surface.
using System.Numerics;
using MotoRush.Engine.Core;
using MotoRush.Engine.Maths;
using MotoRush.Engine.Rendering;
using MotoRush.Game;

namespace Kestrun;

public partial class Reflection
{
    /// <summary>
    /// The picture is drawn again for each camera about to draw the surface, because all viewers
    /// share one texture and a picture is right only for the eye it was drawn from.
    /// </summary>
    protected override void OnWillRender(object camera)
    {
        var viewer = camera as Camera ?? Camera.Current;
        var renderer = GetComponent<MeshRenderer>();
        if (!Enabled || renderer == null || !renderer.Enabled || renderer.SharedMaterial == null || viewer == null) return;
        // The guard belongs to the world, so while one mirror draws, the others return here
        // instead of starting pictures of their own, which could go on without end.
        var guard = MirrorPasses.Of(SceneObject.World);
        if (guard.InsideRendering) return;
        guard.InsideRendering = true;
        var state = RenderState.Of(SceneObject.World);
        // Kept so that the finally block can put back the value found here, even when drawing
        // throws.
        bool culling = state.InvertCulling;
        try
        {
            RenderPicture(viewer, state);
            // Comes after the drawing, since that may have replaced the texture the materials
            // still hold.
            HandOut(renderer);
        }
        finally
        {
            state.InvertCulling = culling;
            guard.InsideRendering = false;
        }
    }

    void RenderPicture(Camera viewer, RenderState state)
    {
        // Levels above 2 count as High: level 5 gives 1024 pixels.
        if (followGraphicsQuality) reflectionQuality = (ReflectionQuality)Math.Clamp(QualitySettings.Level, 0, 2);
        // Overwritten for each picture, so a size set from outside does not last; EnsureTexture
        // compares it with the size last made.
        m_TextureSize = TextureSizeFor(reflectionQuality);
        EnsureTexture();
        var reflection = ReflectionCameraFor(viewer);

        var p = Transform.Position;
        var n = Transform.Up;
        // Puts the plane the offset above the surface: at height 3 facing up, with offset 0.02, d
        // is -3.02.
        float d = -Vector3.Dot(n, p) - m_ClipPlaneOffset;
        UpdateCameraModes(viewer, reflection);

        var mirror = CalculateReflectionMatrix(new Vector4(n, d));
        // With row vectors the left matrix acts first: a world point is mirrored, then seen by the
        // viewer.
        reflection.WorldToCameraMatrix = mirror * viewer.WorldToCameraMatrix;
        var clip = CameraSpacePlane(reflection.WorldToCameraMatrix, p, n, m_ClipPlaneOffset);
        reflection.ProjectionMatrix = Camera.ObliqueMatrix(viewer.ProjectionMatrix, clip);
        // Needs both matrices set above; it narrows culling only, not the projection.
        reflection.CullingMatrix = FootprintCulling(viewer, reflection.WorldToCameraMatrix * reflection.ProjectionMatrix);
        reflection.CullingMask = m_ReflectLayers & ~(1 << MirrorLayer);
        reflection.TargetTexture = m_ReflectionTexture;

        // A mirror reverses the winding of triangles, so without this the wrong faces would be
        // culled.
        state.InvertCulling = true;
        var eye = viewer.Transform.Position;
        var angles = viewer.Transform.EulerAngles;
        reflection.Transform.Position = Vector3.Transform(eye, mirror);
        reflection.Transform.Rotation = Euler.ToQuaternion(0f, angles.Y, angles.Z);
        reflection.Render();
        reflection.Transform.Position = eye;
    }

    void HandOut(MeshRenderer renderer)
    {
        var materials = renderer.SharedMaterials;
        for (int i = 0; i < materials.Length; i++)
        {
            var material = materials[i];
            // Empty slots and materials without the property are passed over, so a surface can mix
            // mirroring and plain materials.
            if (material != null && material.HasProperty(ReflectionTextureProperty))
                material.SetTexture(ReflectionTextureProperty, m_ReflectionTexture);
        }
    }

    /// <summary>The viewer's clearing, sky, clip planes and lens, so the picture matches its view.</summary>
    static void UpdateCameraModes(Camera source, Camera destination)
    {
        destination.ClearFlags = source.ClearFlags;
        destination.BackgroundColor = source.BackgroundColor;
        if (source.ClearFlags == CameraClearFlags.Skybox)
        {
            var from = source.SceneObject.GetComponent<Skybox>();
            var to = destination.SceneObject.GetComponent<Skybox>();
            if (to != null)
            {
                // The reflection camera is reused, so its sky is switched off when the viewer has
                // none of its own; otherwise an earlier one would remain.
                bool own = from != null && from.Enabled && from.Material != null;
                to.Enabled = own;
                if (own) to.Material = from.Material;
            }
        }
        destination.FarClipPlane = source.FarClipPlane;
        destination.NearClipPlane = source.NearClipPlane;
        destination.Orthographic = source.Orthographic;
        destination.FieldOfView = source.FieldOfView;
        destination.Aspect = source.Aspect;
        destination.OrthographicSize = source.OrthographicSize;
    }

    /// <summary>
    /// The mirror in the plane (n, d) with n.p + d = 0, as a row-vector matrix (points times
    /// the matrix): p' = p - 2 (n.p + d) n.
    /// </summary>
    public static Matrix4x4 CalculateReflectionMatrix(Vector4 plane)
    {
        // The normal must have length 1, or the result also scales. With plane (0, 1, 0, -3.02),
        // height 5 becomes -5 + 6.04 = 1.04.
        float x = plane.X, y = plane.Y, z = plane.Z, w = plane.W;
        return new Matrix4x4(
            1f - 2f * x * x, -2f * x * y, -2f * x * z, 0f,
            -2f * y * x, 1f - 2f * y * y, -2f * y * z, 0f,
            -2f * z * x, -2f * z * y, 1f - 2f * z * z, 0f,
            -2f * w * x, -2f * w * y, -2f * w * z, 1f);
    }

    /// <summary>
    /// The mirror's plane in a camera's space, facing what stays visible: the plane's point
    /// pushed out by the offset and its normal, both taken through <paramref name="worldToCamera"/>.
    /// </summary>
    public static Vector4 CameraSpacePlane(Matrix4x4 worldToCamera, Vector3 point, Vector3 normal, float offset)
    {
        var c = Vector3.Transform(point + normal * offset, worldToCamera);
        var m = Vector3.Normalize(Vector3.TransformNormal(normal, worldToCamera));
        // The last part makes the plane equation zero at c and positive on the side the normal
        // points to.
        return new Vector4(m, -Vector3.Dot(c, m));
    }
}
