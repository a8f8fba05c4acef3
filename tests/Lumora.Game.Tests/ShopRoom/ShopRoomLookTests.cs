/*
 * Compares the furniture models of the shop room with the ones they replace and checks that each
 * camera pose frames its model. The test starts the real game, reads the room's item settings and
 * moves a camera of its own from pose to pose. Renderers, Volume and InView supply the
 * measurements.
 */
using System.Numerics;
using Lumora.Engine;
using Lumora.Engine.Rendering;

namespace Lumora.Game.Tests.ShopRoom;

/// <summary>The furnished room: every rung brings more furniture than what it replaces, in view of its camera pose.</summary>
public sealed class ShopRoomLookTests : IDisposable
{
    private readonly ShopRoomGame game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void Each_of_the_twelve_rungs_outgrows_the_model_it_replaces_and_stands_in_view_of_its_pose()
    {
        game.StartToHomeView();
        var settings = game.Room.ShopItemSceneSettings!.shopItemSettings.Values.ToList();
        Assert.Equal(12, settings.Count);

        var camera = new SceneObject("PoseCamera").AddComponent<Camera>();
        // The camera is disabled because it serves only to project points.
        camera.Enabled = false;
        camera.FitWidthAspect = 9f / 16f;
        foreach (var setting in settings)
        {
            var model = setting.ShopItemModel!;
            var pieces = Renderers(model);
            // The last model to hide counts as the one replaced; an empty list skips the
            // comparison.
            var replaced = setting.ModelsToHide.LastOrDefault();
            // More pieces is enough; with an equal or smaller count the volume must grow by over a
            // tenth.
            if (replaced != null)
                Assert.True(pieces.Length > Renderers(replaced).Length || Volume(pieces) > 1.1f * Volume(Renderers(replaced)),
                    $"{model.Name} is no more than the {replaced.Name} it replaces");

            var pose = setting.ZoomData;
            camera.Transform.Position = pose.Position;
            camera.Transform.EulerAngles = pose.Rotation;
            camera.FieldOfView = pose.FieldOfView;
            var seen = pieces.Count(p => InView(camera.WorldToViewportPoint(p.Bounds.Center)));
            // Three quarters must be visible: 3 of 4 pieces, or 4 of 5.
            Assert.True(seen >= 0.75f * pieces.Length, $"{model.Name}: {seen} of {pieces.Length} pieces in view of its pose");
        }
    }

    /// <summary>
    /// Models not yet bought are inactive, so inactive renderers must be included.
    /// </summary>
    private static MeshRenderer[] Renderers(SceneObject model) => model.GetComponentsInChildren<MeshRenderer>(includeInactive: true);

    /// <summary>
    /// Measures the box around all pieces together, gaps included; it needs at least one piece.
    /// </summary>
    private static float Volume(MeshRenderer[] pieces)
    {
        var bounds = pieces[0].Bounds;
        foreach (var piece in pieces) bounds.Encapsulate(piece.Bounds);
        return bounds.Size.X * bounds.Size.Y * bounds.Size.Z;
    }

    /// <summary>
    /// Z must be positive, since a point behind the camera can also project into the 0 to 1 range.
    /// </summary>
    private static bool InView(Vector3 viewport) => viewport.Z > 0 && viewport.X is >= 0 and <= 1 && viewport.Y is >= 0 and <= 1;
}
