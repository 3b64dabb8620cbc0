using System.Text.Json;
using CritterRace.Engine.Resources;
using CritterRace.Game.Menus;

namespace CritterRace.Game.Screens.Shop;

/// <summary>
/// The shop's catalogue resources, shared by the whole process: "SkinControl" and "FaceControl",
/// each read from a data file compiled into the game (one entry per skin and per face, in shop
/// order). A file that cannot be read yields no catalogue; the shop then shows no cards.
/// </summary>
public static class ShopCatalogues
{
    private static readonly Lazy<ResourceLibrary> Shared = new(() =>
    {
        var library = new ResourceLibrary();
        RegisterIn(library);
        return library;
    });

    /// <summary>The library the catalogues load from.</summary>
    public static ResourceLibrary Library => Shared.Value;

    /// <summary>Registers both catalogues in <paramref name="library"/> (again), as the game ships them.</summary>
    public static void RegisterIn(ResourceLibrary library)
    {
        ArgumentNullException.ThrowIfNull(library);
        library.Register(SkinControl.ResourceName, ReadSkins);
        library.Register(FaceControl.ResourceName, ReadFaces);
    }

    /// <summary>The skin catalogue from its data file: per entry, the skin's name on the bunny, the cat and the bear.</summary>
    internal static SkinControl? ReadSkins()
    {
        var catalogue = new SkinControl();
        using var document = Read(SkinControl.ResourceName);
        if (!TryList(document, "skins", out var entries))
        {
            return null;
        }

        foreach (var entry in entries.EnumerateArray())
        {
            catalogue.Skins.Add(new Skin { names = [Text(entry, "bunny"), Text(entry, "cat"), Text(entry, "bear")] });
        }

        return catalogue;
    }

    /// <summary>The face catalogue from its data file: per entry, the face's name.</summary>
    internal static FaceControl? ReadFaces()
    {
        var catalogue = new FaceControl();
        using var document = Read(FaceControl.ResourceName);
        if (!TryList(document, "faces", out var entries))
        {
            return null;
        }

        foreach (var entry in entries.EnumerateArray())
        {
            catalogue.Faces.Add(new Face { name = Text(entry, "name") });
        }

        return catalogue;
    }

    /// <summary>The data file of a catalogue, or null when the game has none or it is not JSON.</summary>
    private static JsonDocument? Read(string resourceName)
    {
        using var stream = typeof(ShopCatalogues).Assembly.GetManifestResourceStream(resourceName + ".json");
        if (stream is null)
        {
            return null;
        }

        try
        {
            return JsonDocument.Parse(stream);
        }
        catch (JsonException)
        {
            return null;
        }
    }

    private static bool TryList(JsonDocument? document, string name, out JsonElement entries)
    {
        entries = default;
        return document is { RootElement.ValueKind: JsonValueKind.Object }
            && document.RootElement.TryGetProperty(name, out entries)
            && entries.ValueKind == JsonValueKind.Array;
    }

    private static string Text(JsonElement entry, string name) =>
        entry.ValueKind == JsonValueKind.Object && entry.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.String ? value.GetString() ?? string.Empty : string.Empty;
}
