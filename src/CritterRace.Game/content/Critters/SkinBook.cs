/*
 * Holds the skin designs of the three animals as fixed lists, built once when the class is first
 * used, and hands out the list for an animal number. A caller goes through Of, then indexes the
 * list, so a skin's position is its number and inserting or reordering entries changes what an
 * existing number shows. Any number that is neither the cat's nor the bear's gets the bunny's list
 * instead of an error. The entries are only data: SkinPainter turns one into a picture.
 */
namespace CritterRace.Game.Content.Critters;

/// <summary>
/// The skins each animal can wear, in shop order: the first is the animal's natural coat and
/// free, the rest run from natural colours to wilder patterns. Every animal has as many skins
/// as the bunny at least, since a bot draws its skin number from the bunny's list.
/// </summary>
internal static class SkinBook
{
    /// <summary>
    /// The colours run Main, Second, Light, Inner, Dark and then an optional Third. Plain never
    /// draws Second, hence the 0. A Third left out is 0, which Gradient, Patches and Zigzag replace
    /// with Second; Stars and Leopard draw Third as given, so their entries must state one.
    /// </summary>
    public static IReadOnlyList<SkinDesign> Bunny { get; } =
    [
        new("Snowball", SkinPattern.Plain, 0xF6F3EE, 0, 0xFFFFFF, 0xF7A1B5, 0x4A3B36),
        new("Cocoa", SkinPattern.Plain, 0xB7865F, 0, 0xF3E3CF, 0xF2A0AE, 0x3B2A22),
        new("Cotton Candy", SkinPattern.Gradient, 0xFFB8D9, 0xE7B8FF, 0xFFF4FA, 0xFF7FAF, 0x5A3050, 0xB8C8FF),
        new("Dutch", SkinPattern.Patches, 0xFAF7F2, 0x6B5448, 0xFFFFFF, 0xF7A1B5, 0x3B2A22, 0x8A7060),
        new("Mint Stripes", SkinPattern.Bands, 0x8FE3C9, 0xF4FFFB, 0xF4FFFB, 0xFF9EB8, 0x2E5E50),
        new("Sunset", SkinPattern.Gradient, 0xFFD86B, 0xFF8A5C, 0xFFF1C9, 0xFF6E8E, 0x6A2A2A, 0xD9407A),
        new("Starry Night", SkinPattern.Stars, 0x27407E, 0xFFE066, 0xDCE6FF, 0xFF9EC4, 0x111A33, 0xBFD4FF),
        new("Lilac Checks", SkinPattern.Checks, 0xC6A4F4, 0xF6EEFF, 0xFFFFFF, 0xFF9EC4, 0x3E2A5C),
        new("Polka Dot", SkinPattern.Spots, 0x63C3F2, 0xFFFFFF, 0xEAF8FF, 0xFF9EB8, 0x1E4660),
        new("Lemon Hearts", SkinPattern.Hearts, 0xFFE27A, 0xF2475E, 0xFFF8DC, 0xFF8FA3, 0x6A4A10),
    ];

    /// <summary>
    /// A Gradient runs Main, Second, Third from ears to feet: Siamese is 0x5E4234 at the top,
    /// 0xF1E5CF halfway and 0x6B4A3A at the feet. Rainbow takes its bands from SkinPainter's own
    /// colours, so only its Light, Inner and Dark matter here.
    /// </summary>
    public static IReadOnlyList<SkinDesign> Cat { get; } =
    [
        new("Ginger Tabby", SkinPattern.Tiger, 0xF29A48, 0xC4641E, 0xFFF0DA, 0xF7A1B5, 0x3A2A20),
        new("Midnight", SkinPattern.Plain, 0x34303B, 0, 0xE9E4F0, 0xF28DA6, 0xF2F2F2),
        new("Silver Tabby", SkinPattern.Tiger, 0xB4B7BF, 0x585B64, 0xF4F5F7, 0xF7A1B5, 0x2A2B30),
        new("Calico", SkinPattern.Patches, 0xFBF7F0, 0xF08A3A, 0xFFFFFF, 0xF7A1B5, 0x2E2A28, 0x3A3330),
        new("Siamese", SkinPattern.Gradient, 0x5E4234, 0xF1E5CF, 0xF8F0E2, 0xC98B8B, 0x2A1E18, 0x6B4A3A),
        new("Leopard", SkinPattern.Leopard, 0xE9BC5E, 0x3B2A1E, 0xFFF1D2, 0xF0A08C, 0x2A1E14, 0xB5782E),
        new("Bubblegum", SkinPattern.Spots, 0xFF9ACB, 0xFFFFFF, 0xFFF0F7, 0xFF5E9A, 0x5A2040),
        new("Galaxy", SkinPattern.Stars, 0x4A2B7C, 0xFFD9F5, 0xE6DAFF, 0xFF8FD0, 0xE6DAFF, 0x9FE7FF),
        new("Zigzag", SkinPattern.Zigzag, 0x2FB5A8, 0xFFD447, 0xE9FFFB, 0xFF9EB8, 0x103A36, 0xFF6B6B),
        new("Rainbow", SkinPattern.Rainbow, 0xFFFFFF, 0, 0xFFFFFF, 0xFF9EB8, 0x333333),
    ];

    /// <summary>
    /// Panda lays Second over model heights below 0.36, from 0.5 to 0.77 and above 1.24, leaving
    /// Main between, so it depends on the bear's proportions.
    /// </summary>
    public static IReadOnlyList<SkinDesign> Bear { get; } =
    [
        new("Honey Brown", SkinPattern.Plain, 0xA86D3E, 0, 0xE9CBA0, 0xD6977A, 0x2F1C12),
        new("Polar", SkinPattern.Plain, 0xEEF4F7, 0, 0xFFFFFF, 0xC9D6DE, 0x222428),
        new("Panda", SkinPattern.Panda, 0xF7F7F4, 0x2A2A2E, 0xFFFFFF, 0x3A3A40, 0x1A1A1E),
        new("Black Bear", SkinPattern.Plain, 0x3A3230, 0, 0xC9A27E, 0x6A5550, 0x111111),
        new("Grizzly", SkinPattern.Gradient, 0xC08A5A, 0x8B5A3C, 0xE3C29C, 0xC98870, 0x241610, 0x5C3A26),
        new("Berry Checks", SkinPattern.Checks, 0xE84A5F, 0xFF9EAA, 0xFFE3E7, 0xFFC2CB, 0x4A1020),
        new("Camo", SkinPattern.Patches, 0x7D8F4A, 0x4E5E2E, 0xD9CFA0, 0xA8A070, 0x222814, 0xA89A5E),
        new("Space", SkinPattern.Stars, 0x1D2B55, 0xFFFFFF, 0xC9D6FF, 0x8FA8FF, 0x0A1024, 0xFFD36E),
        new("Candy Stripes", SkinPattern.Stripes, 0xFFFFFF, 0xFF6FA0, 0xFFF0F5, 0xFFB3CC, 0x5A1030),
        new("Sky Spots", SkinPattern.Spots, 0x5BA8F0, 0xFFE066, 0xE3F1FF, 0xFFB3CC, 0x13304F),
    ];

    /// <summary>The skins of animal type <paramref name="animal"/> (0 bunny, 1 cat, 2 bear).</summary>
    public static IReadOnlyList<SkinDesign> Of(int animal) => animal switch
    {
        CritterModel.Cat => Cat,
        CritterModel.Bear => Bear,
        _ => Bunny,
    };
}
