/*
 * Walks the three animals' skins and then the faces of the shared looks, and passes each picture
 * to Save, which copies its pixels into a native image that raylib exports as PNG. File names
 * carry the list indexes, so a second run into the same folder overwrites the same names.
 */
using CritterRace.Engine.Rendering;
using CritterRace.Game.Content.Critters;
using Raylib_cs;

namespace CritterRace.Desktop.Samples;

/// <summary>Writes every skin and face picture as a PNG file, to look at them flat.</summary>
internal static class PictureDump
{
    public static int Write(string folder)
    {
        Directory.CreateDirectory(folder);
        var looks = CritterLooks.Shared;
        var count = 0;
        for (var animal = 0; animal < 3; animal++)
        {
            var skins = looks.SkinsOf(animal);
            for (var i = 0; i < skins.Count; i++)
            {
                Save(skins[i].Picture!, Path.Combine(folder, $"skin-{animal}-{i}.png"));
                count++;
            }
        }

        for (var i = 0; i < looks.Faces.Count; i++)
        {
            Save(looks.Faces[i].Picture!, Path.Combine(folder, $"face-{i}.png"));
            count++;
        }

        Console.WriteLine($"{count} pictures in {folder}");
        return 0;
    }

    private static unsafe void Save(Picture picture, string path)
    {
        var pixels = picture.Rgba;
        // The pixel buffer comes from raylib's own allocator because UnloadImage frees it with the
        // matching call; managed memory must not be put there.
        var image = new Image
        {
            Width = picture.Width,
            Height = picture.Height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
            Data = Raylib.MemAlloc((uint)pixels.Length),
        };
        pixels.CopyTo(new Span<byte>(image.Data, pixels.Length));
        Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
    }
}
