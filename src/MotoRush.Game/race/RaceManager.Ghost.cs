using System.Numerics;
using MotoRush.Engine.Core;
using MotoRush.Engine.Rendering;
using MotoRush.Game;

namespace Kestrun;

// The time trial's ghost: a see-through copy of the player's bike riding the best lap.
public partial class RaceManager
{
    /// <summary>Replaces the ghost on the track with a fresh copy of the racer that plays its recording.</summary>
    public void CreateGhostVehicle(SceneObject racer)
    {
        if (racer == null) return;
        if (activeGhostCar != null && !activeGhostCar.IsDestroyed) SceneObject.Destroy(activeGhostCar);
        var ghost = SceneObject.Instantiate(racer, Vector3.Zero, Quaternion.Identity);
        ghost.Name = "Ghost";
        ghost.Tag = Tags.Untagged;
        activeGhostCar = ghost;
        ChangeLayer(ghost.Transform, "IgnoreCollision");
        // The layer change leaves the node itself alone, and a bike's hull sits on its root:
        // without this the ghost would still knock the player off.
        ghost.Layer = Layers.IgnoreCollision;
        ChangeMaterial(ghost.Transform);
        DisableRacerInput(ghost);
        ghost.GetComponent<IGhostRecording>()?.StartGhost();
    }

    /// <summary>Makes every renderer of the node's hierarchy see-through.</summary>
    public void ChangeMaterial(Transform node)
    {
        if (node == null) return;
        foreach (var renderer in node.SceneObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            if (useGhostMaterial && ghostMaterial != null)
            {
                var slots = renderer.SharedMaterials;
                int count = Math.Max(1, slots?.Length ?? 1);
                var replaced = new Material[count];
                for (int i = 0; i < count; i++) replaced[i] = ghostMaterial;
                renderer.SharedMaterials = replaced;
                continue;
            }
            // The renderer's own copies, so the real bike keeps its paint.
            var own = renderer.Materials;
            if (own == null) continue;
            foreach (var material in own)
            {
                if (material == null) continue;
                material.ShaderName = string.IsNullOrEmpty(ghostShader) ? Shader.TransparentDiffuseName : ghostShader;
                material.Color = material.Color.WithAlpha(ghostAlpha);
            }
            renderer.Materials = own;
        }
    }
}
