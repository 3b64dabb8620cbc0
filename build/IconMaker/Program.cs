/*
 * Paints the game's icon and saves it in the folder named by the single argument, first as a PNG
 * and then as a multi-size ICO. It prints both paths once the files are closed, and returns 2 if
 * the argument count is wrong.
 */
using CritterRace.Engine.Rendering;
using CritterRace.Game.Content;

namespace CritterRace.IconMaker;

/// <summary>Writes critter-race.png (256 pixels) and critter-race.ico (every size Windows asks for) into the folder given.</summary>
public static class Program
{
    public const string PngName = "critter-race.png";
    public const string IcoName = "critter-race.ico";

    public static int Main(string[] args)
    {
        if (args.Length != 1)
        {
            Console.Error.WriteLine("usage: CritterRace.IconMaker FOLDER");
            return 2;
        }

        Directory.CreateDirectory(args[0]);
        var png = Path.Combine(args[0], PngName);
        // File.Create replaces an existing file, so the tool can be run again on the same folder.
        using (var file = File.Create(png))
        {
            PictureFiles.WritePng(GameIcon.Paint(256), file);
        }

        var ico = Path.Combine(args[0], IcoName);
        using (var file = File.Create(ico))
        {
            // Each size is painted by its own call rather than scaled from the PNG's picture.
            PictureFiles.WriteIco(GameIcon.IconFileSizes.Select(GameIcon.Paint).ToList(), file);
        }

        Console.WriteLine(png);
        Console.WriteLine(ico);
        return 0;
    }
}
