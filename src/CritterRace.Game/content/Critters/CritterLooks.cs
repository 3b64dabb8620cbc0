using CritterRace.Engine.Rendering;

namespace CritterRace.Game.Content.Critters;

/// <summary>
/// Every skin and face material of the game, painted once per process and shared by all scenes:
/// a scene reload dresses its new animals in the very same materials, so nothing is painted or
/// uploaded again. Skin lists are in shop order per animal; faces are shared by all animals.
/// </summary>
public sealed class CritterLooks
{
    private static readonly Lazy<CritterLooks> Instance = new(() => new CritterLooks());

    private readonly Material[][] _skins;
    private readonly Material[] _faces;

    /// <summary>Paints a fresh set; the game uses <see cref="Shared"/>, only measurements make more.</summary>
    internal CritterLooks()
    {
        // Every picture is painted on its own, so they are painted side by side.
        var jobs = new List<(int Animal, int Index)>();
        _skins = new Material[3][];
        for (var animal = 0; animal < _skins.Length; animal++)
        {
            _skins[animal] = new Material[SkinBook.Of(animal).Count];
            for (var i = 0; i < _skins[animal].Length; i++)
            {
                jobs.Add((animal, i));
            }
        }

        _faces = new Material[FaceBook.Count];
        for (var i = 0; i < _faces.Length; i++)
        {
            jobs.Add((-1, i));
        }

        Parallel.ForEach(jobs, job =>
        {
            if (job.Animal < 0)
            {
                _faces[job.Index] = new Material(Color4.White, FaceBook.Paint(job.Index));
                return;
            }

            var design = SkinBook.Of(job.Animal)[job.Index];
            var name = $"skin {CritterModel.AnimalNames[job.Animal]} {design.Name}";
            _skins[job.Animal][job.Index] = new Material(Color4.White, SkinPainter.Paint(name, design));
        });
    }

    /// <summary>The one set of looks, painted on first use (from any thread; the painting happens once).</summary>
    public static CritterLooks Shared => Instance.Value;

    public IReadOnlyList<Material> BunnySkins => _skins[CritterModel.Bunny];

    public IReadOnlyList<Material> CatSkins => _skins[CritterModel.Cat];

    public IReadOnlyList<Material> BearSkins => _skins[CritterModel.Bear];

    /// <summary>The faces, shared by every animal.</summary>
    public IReadOnlyList<Material> Faces => _faces;

    /// <summary>The skins of animal type <paramref name="animal"/> (0 bunny, 1 cat, 2 bear).</summary>
    public IReadOnlyList<Material> SkinsOf(int animal)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(animal);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(animal, CritterModel.Bear);
        return _skins[animal];
    }

    /// <summary>The name a skin goes by in the shop.</summary>
    public static string SkinName(int animal, int skin) => SkinBook.Of(animal)[skin].Name;

    /// <summary>The name a face goes by in the shop.</summary>
    public static string FaceName(int face) => FaceBook.NameOf(face);
}
