/*
 * Checks how the engine's camera turns world points into pixels and pixels into rays, how its
 * matrices are laid out, and which camera counts as the main one. A test builds a scene in an
 * EngineFixture, places a camera with MakeCamera and compares pixel positions, where AssertNear
 * allows a small error. Two tests use the camera to judge whether MeshBuilder's texture
 * coordinates read upright. The expectations rest on shared conventions: an unrotated camera looks
 * along +z, and screen y grows downwards from the top edge.
 */
using System.Numerics;
using CritterRace.Engine;
using CritterRace.Engine.Rendering;
using CritterRace.Engine.Scenes;

namespace CritterRace.Tests.Rendering;

public sealed class CameraTests
{
    private static readonly Vector2 Screen = new(1280, 720);

    /// <summary>
    /// The probe points are built from the camera's own axes, so the same expectations hold for
    /// each yaw and pitch. FromEuler takes pitch before yaw, the reverse of this method's
    /// parameters.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(90f, 0f)]
    [InlineData(200f, 25f)]
    [InlineData(-45f, -60f)]
    public void PointsAlongForwardRightAndUp_LandInTheCenterRightAndTop(float yaw, float pitch)
    {
        using var fixture = new EngineFixture(_ => { });
        var camera = MakeCamera(fixture.Runtime, new Vector3(3, 4, 5), Transform.FromEuler(pitch, yaw, 0f));
        var t = camera.Transform;

        var ahead = camera.WorldToScreen(t.Position + (t.Forward * 10f), Screen);
        var right = camera.WorldToScreen(t.Position + (t.Forward * 10f) + t.Right, Screen);
        var up = camera.WorldToScreen(t.Position + (t.Forward * 10f) + t.Up, Screen);

        AssertNear(Screen / 2f, ahead!.Value);
        // The margin of 10 pixels makes sure the point has clearly moved to the right, while the
        // next check holds it on the horizontal centre line.
        Assert.True(right!.Value.X > Screen.X / 2f + 10f, $"a point to the right shows at {right}");
        Assert.Equal(Screen.Y / 2f, right.Value.Y, 1);
        // Screen y grows downwards, so a point above the centre must have the smaller Y.
        Assert.True(up!.Value.Y < Screen.Y / 2f - 10f, $"a point above shows at {up}");
        Assert.Equal(Screen.X / 2f, up.Value.X, 1);
    }

    [Theory]
    [InlineData(40f)]
    [InlineData(60f)]
    [InlineData(90f)]
    public void FieldOfView_IsVertical_InDegrees(float fieldOfView)
    {
        using var fixture = new EngineFixture(_ => { });
        var camera = MakeCamera(fixture.Runtime, Vector3.Zero, Quaternion.Identity);
        camera.FieldOfView = fieldOfView;
        // The angle spans the whole height, so half of it lies above the centre. At 90 degrees the
        // half angle is 45 and its tangent 1, which puts the point (0, 10, 10) exactly on the top
        // edge.
        var halfAngle = fieldOfView * 0.5f * (MathF.PI / 180f);

        var topEdge = camera.WorldToScreen(new Vector3(0, MathF.Tan(halfAngle) * 10f, 10f), Screen);
        // The horizontal extent follows from the aspect ratio: at 90 degrees the right edge at
        // depth 10 lies at x = 10 * 1280 / 720, about 17.8. Were the angle horizontal, this point
        // would miss the edge.
        var rightEdge = camera.WorldToScreen(new Vector3(MathF.Tan(halfAngle) * 10f * Screen.X / Screen.Y, 0, 10f), Screen);

        Assert.Equal(0f, topEdge!.Value.Y, 1);
        Assert.Equal(Screen.X, rightEdge!.Value.X, 1);
    }

    /// <summary>
    /// The last case, z = 0.05, lies in front of the camera but closer than the near plane, so a
    /// test of the sign of z alone would not be enough. WorldToScreen reports such points as null
    /// rather than as a mirrored position.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, -5f)]
    [InlineData(3f, 1f, -0.01f)]
    [InlineData(0f, 0f, 0.05f)]
    public void PointsBehindOrBeforeTheNearPlane_AreNotOnScreen(float x, float y, float z)
    {
        using var fixture = new EngineFixture(_ => { });
        var camera = MakeCamera(fixture.Runtime, Vector3.Zero, Quaternion.Identity);

        Assert.Null(camera.WorldToScreen(new Vector3(x, y, z), Screen));
    }

    [Theory]
    [InlineData(100f, 80f)]
    [InlineData(640f, 360f)]
    [InlineData(1200f, 700f)]
    public void ScreenPointToRay_PassesThroughWhatShowsThere(float x, float y)
    {
        using var fixture = new EngineFixture(_ => { });
        var camera = MakeCamera(fixture.Runtime, new Vector3(0, 6, -8), Transform.FromEuler(20f, 10f, 0f));

        // A round trip: a point 30 units along the ray must project back to the pixel the ray came
        // from. The unit length checked below is what makes 30 a true distance.
        var (origin, direction) = camera.ScreenPointToRay(new Vector2(x, y), Screen);
        var seen = camera.WorldToScreen(origin + (direction * 30f), Screen);

        Assert.Equal(1f, direction.Length(), 4);
        AssertNear(new Vector2(x, y), seen!.Value);
    }

    [Fact]
    public void ViewAndProjection_AgreeWithWorldToScreen()
    {
        using var fixture = new EngineFixture(_ => { });
        var camera = MakeCamera(fixture.Runtime, new Vector3(1, 2, 3), Transform.FromEuler(10f, 30f, 0f));
        // A point 20 units straight ahead must come out as (0, 0, -20) in view space, whatever the
        // camera's position and rotation.
        var point = camera.Transform.Position + (camera.Transform.Forward * 20f);

        var view = Vector3.Transform(point, camera.ViewMatrix);
        var clip = Vector4.Transform(new Vector4(view, 1f), camera.ProjectionMatrix(16f / 9f));

        // Looking down −z in view space; depth runs −1 at the near plane to 1 at the far one.
        AssertNear(new Vector2(0, 0), new Vector2(view.X, view.Y));
        Assert.Equal(-20f, view.Z, 3);
        Assert.InRange(clip.Z / clip.W, -1f, 1f);
        // These points are already in view space, so they skip the view matrix. The aspect ratio
        // of 1 differs from the one above, which doesn't matter because only depth is compared.
        var near = Vector4.Transform(new Vector4(0, 0, -camera.Near, 1f), camera.ProjectionMatrix(1f));
        var far = Vector4.Transform(new Vector4(0, 0, -camera.Far, 1f), camera.ProjectionMatrix(1f));
        // Dividing by W is the perspective divide; the values before it are not yet in the range
        // from -1 to 1.
        Assert.Equal(-1f, near.Z / near.W, 3);
        Assert.Equal(1f, far.Z / far.W, 3);
    }

    [Fact]
    public void BoxPictures_ReadTheRightWayRound_FromOutsideEveryFace()
    {
        using var fixture = new EngineFixture(_ => { });
        var box = new MeshBuilder().Box(new Vector3(2, 2, 2), Color4.White).Build("crate");
        var camera = MakeCamera(fixture.Runtime, Vector3.Zero, Quaternion.Identity);
        var checkedFaces = 0;
        foreach (var normal in new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ })
        {
            camera.Transform.Position = normal * 6f;
            // Seen from straight above or below, UnitY is parallel to the line of sight and can't
            // serve as the up direction, so UnitZ takes its place for those two faces.
            camera.Transform.LookAt(Vector3.Zero, MathF.Abs(normal.Y) > 0.5f ? Vector3.UnitZ : Vector3.UnitY);
            // Picks a face's own corners by their normals. The box keeps separate vertices per
            // face, so exactly four match; corners shared between faces would break this
            // selection.
            var corners = Enumerable.Range(0, box.VertexCount).Where(i => Vector3.Dot(box.Normals[i], normal) > 0.99f).ToArray();
            Assert.Equal(4, corners.Length);

            foreach (var i in corners)
            {
                // The corners sit at plus or minus 1 around the centre of the view, so none falls
                // on the middle line and the comparisons below are clear cut.
                var onScreen = camera.WorldToScreen(box.Positions[i], Screen)!.Value;
                // Left of centre must be the picture's left, above centre its top.
                Assert.Equal(onScreen.X > Screen.X / 2f, box.TexCoords[i].X > 0.5f);
                // Both axes run downwards: v is 0 at the top of the picture, as y is 0 at the top
                // of the screen.
                Assert.Equal(onScreen.Y > Screen.Y / 2f, box.TexCoords[i].Y > 0.5f);
            }

            checkedFaces++;
        }

        Assert.Equal(6, checkedFaces);
    }

    [Fact]
    public void PlanePicture_IsUpright_SeenFromAboveLookingAlongZ()
    {
        using var fixture = new EngineFixture(_ => { });
        var plane = new MeshBuilder().Plane(4f, 4f, Color4.White).Build("sign");
        var camera = MakeCamera(fixture.Runtime, new Vector3(0, 10, 0), Quaternion.Identity);
        // With UnitZ as up, +z points to the top of the screen, so this test fixes the plane's
        // picture top to its +z side.
        camera.Transform.LookAt(Vector3.Zero, Vector3.UnitZ);

        for (var i = 0; i < plane.VertexCount; i++)
        {
            var onScreen = camera.WorldToScreen(plane.Positions[i], Screen)!.Value;
            Assert.Equal(onScreen.X > Screen.X / 2f, plane.TexCoords[i].X > 0.5f);
            Assert.Equal(onScreen.Y > Screen.Y / 2f, plane.TexCoords[i].Y > 0.5f);
        }
    }

    [Fact]
    public void MainCamera_IsTheFirstEnabledMainCameraActiveInTheHierarchy()
    {
        using var fixture = new EngineFixture(_ => { });
        var runtime = fixture.Runtime;
        // The order of creation matters: hidden comes first and must be passed over for being
        // inactive, preview for not being main, which leaves chase.
        var hidden = MakeCamera(runtime, Vector3.Zero, Quaternion.Identity);
        var preview = MakeCamera(runtime, Vector3.Zero, Quaternion.Identity);
        var chase = MakeCamera(runtime, Vector3.Zero, Quaternion.Identity);
        hidden.Object.SetActive(false);
        preview.IsMain = false;

        Assert.Same(chase, runtime.Rendering.MainCamera);

        chase.Enabled = false;
        // The preview camera is still enabled and active, yet it is no fallback: without a usable
        // main camera the result is null.
        Assert.Null(runtime.Rendering.MainCamera);

        hidden.Object.SetActive(true);
        Assert.Same(hidden, runtime.Rendering.MainCamera);
    }

    [Fact]
    public void SceneReload_DropsTheOldScenesCamerasAndRenderers_AndResetsTheLight()
    {
        // This callback builds the scene and runs again on reload, which is why one camera, one
        // renderer and a fog end of 12 are expected afterwards.
        using var fixture = new EngineFixture(runtime =>
        {
            MakeCamera(runtime, Vector3.Zero, Quaternion.Identity);
            var crate = runtime.CreateObject("Crate").AddComponent<MeshRenderer>();
            crate.Mesh = new MeshBuilder().Box(Vector3.One, Color4.White).Build("crate");
            runtime.Rendering.Lighting.FogEnd = 12f;
        });
        var rendering = fixture.Runtime.Rendering;
        var firstCamera = rendering.MainCamera;
        // Both settings are changed outside the scene callback, so they must not survive the
        // reload: the fog end returns to 12 and the ground height to 0 instead of 5.
        rendering.Lighting.FogEnd = 99f;
        rendering.GroundBelow = _ => 5f;

        fixture.Runtime.ReloadScene();
        fixture.Host.Step();

        // A count of one shows that the old camera was dropped as the new one was added; NotSame
        // below shows that the survivor is the new one.
        Assert.Single(rendering.Cameras);
        Assert.Single(rendering.Renderers);
        Assert.NotSame(firstCamera, rendering.MainCamera);
        Assert.Equal(12f, rendering.Lighting.FogEnd);
        Assert.Equal(0f, rendering.GroundHeightBelow(new Vector3(0, 3, 0)));
    }

    private static Camera MakeCamera(Runtime runtime, Vector3 position, Quaternion rotation)
    {
        var camera = runtime.CreateObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = position;
        camera.Transform.Rotation = rotation;
        return camera;
    }

    /// <summary>
    /// The tolerance is a distance of 0.05 in the units of the vectors, which are pixels for screen
    /// positions.
    /// </summary>
    private static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 0.05f, $"expected {expected}, got {actual}");
}
