using CritterRace.Engine;
using CritterRace.Engine.Animation;
using CritterRace.Engine.Rendering;
using CritterRace.Engine.Scenes;
using CritterRace.Game.Content.Critters;
using CritterRace.Game.Runner;

namespace CritterRace.Game.Content;

/// <summary>
/// How bots look: a builder for one animal model (0 bunny, 1 cat, 2 bear) laid out as every
/// animal model is (child 1 holds the body mesh, then the face mesh) and the skins per animal.
/// </summary>
public sealed record BotLooks(
    Func<Runtime, int, SceneObject> AnimalModel,
    IReadOnlyList<Material> BunnySkins,
    IReadOnlyList<Material> CatSkins,
    IReadOnlyList<Material> BearSkins)
{
    private static readonly string[] AnimalNames = ["Bunny", "Cat", "Bear"];

    /// <summary>Plain models and named skins, for scenes built before the art is in.</summary>
    private static readonly uint[] PlainColors = [0xF2F2F2, 0xF5A623, 0x8B5A2B, 0x9B9B9B, 0xF8C8DC, 0x4A90E2, 0x7ED321, 0x50E3C2];

    public static BotLooks Plain { get; } = new(PlainModel, PlainSkins(0), PlainSkins(1), PlainSkins(2));

    /// <summary>
    /// The real animals in the game's skins. Each bot's animals wear the next face of the list,
    /// so a field of rivals shows different faces; the skin is the bot's own random draw.
    /// </summary>
    public static BotLooks Critters { get; } = CreateCritters();

    private static BotLooks CreateCritters()
    {
        var looks = CritterLooks.Shared;
        var built = 0;
        SceneObject Model(Runtime runtime, int animal)
        {
            var model = CritterModel.Build(runtime, animal);
            // The three animals of one bot come one after another and share a face.
            var face = ((Interlocked.Increment(ref built) - 1) / 3) % looks.Faces.Count;
            RunnerLayout.FaceOf(model)!.GetComponent<MeshRenderer>()!.Material = looks.Faces[face];
            return model;
        }

        return new BotLooks(Model, looks.BunnySkins, looks.CatSkins, looks.BearSkins);
    }

    private static SceneObject PlainModel(Runtime runtime, int animal)
    {
        var model = runtime.CreateObject(AnimalNames[animal]);
        model.AddComponent<Animator>();
        runtime.CreateObject("Rig", model);
        var meshes = runtime.CreateObject("Meshes", model);
        runtime.CreateObject("Body", meshes).AddComponent<MeshRenderer>();
        runtime.CreateObject("Face", meshes).AddComponent<MeshRenderer>();
        return model;
    }

    private static Material[] PlainSkins(int animal)
    {
        var skins = new Material[8];
        for (var i = 0; i < skins.Length; i++)
        {
            skins[i] = new Material(Color4.FromHex(PlainColors[(animal + i) % PlainColors.Length]));
        }

        return skins;
    }
}
