/*
 * Builds the scene in three steps: the lawn, the rows of animals, and a camera placed to suit
 * them. The options first become rows of animal, skin and face numbers; one loop then turns each
 * entry into a model wearing shared materials. The camera comes last because its distance and
 * height follow from the row count and the widest row.
 */
using System.Numerics;
using CritterRace.Engine;
using CritterRace.Engine.Animation;
using CritterRace.Engine.Rendering;
using CritterRace.Engine.Scenes;
using CritterRace.Game.Content.Critters;
using CritterRace.Game.Runner;

namespace CritterRace.Desktop.Samples;

/// <summary>The critters sample's scene: a lawn, a camera and rows of dressed animals.</summary>
internal static class CritterSampleScene
{
    /// <summary>
    /// Row 0 stands at z = 0 and later rows at -1.8, -3.6 and so on, away from the camera.
    /// </summary>
    private const float RowGap = 1.8f;

    private static readonly Lazy<Mesh> Lawn = new(() => new MeshBuilder().Plane(60f, 60f, Color4.FromHex(0x8CCF6A)).Build("lawn"));

    public static void Build(Runtime runtime, Options options)
    {
        var lawn = runtime.CreateObject("Lawn").AddComponent<MeshRenderer>();
        lawn.Mesh = Lawn.Value;
        lawn.Material = new Material(Color4.White);

        var looks = CritterLooks.Shared;
        var rows = new List<(int Animal, int Skin, int Face)[]>();
        // Faces win over the skin rows; a chosen animal then only decides who wears them.
        if (options.Faces)
        {
            var animal = options.Animal ?? CritterModel.Bunny;
            for (var first = 0; first < looks.Faces.Count; first += 4)
            {
                var start = first;
                // Four to a row, the last taking the remainder: 10 faces give rows of 4, 4 and 2.
                // Skins cycle through the first three.
                rows.Add([.. Enumerable.Range(start, Math.Min(4, looks.Faces.Count - start)).Select(f => (animal, f % 3, f))]);
            }
        }
        else if (options.Animal is { } animal)
        {
            var count = looks.SkinsOf(animal).Count;
            // Rounds up, so an odd count puts the extra one in front: 7 skins stand as 4 and 3.
            var half = (count + 1) / 2;
            rows.Add([.. Enumerable.Range(0, half).Select(s => (animal, s, s % looks.Faces.Count))]);
            rows.Add([.. Enumerable.Range(half, count - half).Select(s => (animal, s, s % looks.Faces.Count))]);
        }
        else
        {
            for (var a = 0; a < 3; a++)
            {
                var row = a;
                // Steps of three offset by the row: row 0 takes 0, 3, 6, 9 and row 1 takes 1, 4,
                // 7, 10, so no number repeats before wrapping.
                rows.Add([.. Enumerable.Range(0, 4).Select(i => (row, (i * 3) + row, (i * 3) + row))]);
            }
        }

        for (var r = 0; r < rows.Count; r++)
        {
            var row = rows[r];
            for (var i = 0; i < row.Length; i++)
            {
                var (animal, skin, face) = row[i];
                // Centres each row on x = 0: four animals stand from -1.725 to 1.725.
                var spot = new Vector3((i - ((row.Length - 1) * 0.5f)) * 1.15f, 0f, -r * RowGap);
                var model = CritterModel.Build(runtime, animal);
                model.Transform.Position = spot;
                model.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, options.Back ? MathF.PI : 0f);
                // The remainder wraps numbers past the end of the list: 9 with 6 skins gives skin
                // 3.
                RunnerLayout.BodyOf(model)!.GetComponent<MeshRenderer>()!.Material = looks.SkinsOf(animal)[skin % looks.SkinsOf(animal).Count];
                RunnerLayout.FaceOf(model)!.GetComponent<MeshRenderer>()!.Material = looks.Faces[face % looks.Faces.Count];
                if (options.Running)
                {
                    model.AddComponent<Jogger>();
                }
            }
        }

        var camera = runtime.CreateObject("Camera");
        // Far enough back for the widest row, high enough to see over the front rows.
        var width = rows.Max(r => r.Length) * 1.15f;
        // Halfway between first and last row: three rows give -1.8, the middle one.
        var middle = -(rows.Count - 1) * RowGap * 0.5f;
        camera.Transform.Position = new Vector3(0f, 1.1f + (rows.Count * 0.9f), middle + (width * 0.95f) + 0.8f);
        camera.Transform.LookAt(new Vector3(0f, 0.6f, middle));
        // Replaces the placement above, which aims at the middle of all rows.
        if (options.Close)
        {
            // Eye to eye with the front row.
            camera.Transform.Position = new Vector3(0f, 1.05f, width * 0.75f);
            camera.Transform.LookAt(new Vector3(0f, 0.8f, 0f));
        }

        camera.AddComponent<Camera>().FieldOfView = 40f;
    }

    /// <summary>What the sample shows.</summary>
    public sealed record Options
    {
        /// <summary>
        /// Null means no animal was chosen, which differs from animal 0.
        /// </summary>
        public int? Animal { get; init; }

        public bool Faces { get; init; }

        public bool Back { get; init; }

        public bool Running { get; init; }

        public bool Close { get; init; }
    }

    /// <summary>Steps the animal's run cycle, as a runner does while racing.</summary>
    private sealed class Jogger : Component
    {
        /// <summary>
        /// Sets the trigger every frame; a model without an Animator on this object simply stands
        /// still.
        /// </summary>
        protected override void OnFrame() => Object.GetComponent<Animator>()?.SetTrigger(AnimationParameters.Run);
    }
}
