/*
 * Checks the painted pictures behind the animals' skins and faces by reading their pixels. Skins
 * and faces must differ clearly from one another, skins must wrap round the body without a seam,
 * and their swatches must hold the flat colors of the designs. AssertAllDiffer, Difference and
 * Coverage do the measuring, on color channels and alpha from 0 to 1. The looks are one shared
 * set, so the tests only read them.
 */
using CritterRace.Engine.Rendering;
using CritterRace.Game.Content.Critters;

namespace CritterRace.Tests.Critters;

public sealed class CritterLooksTests
{
    public static TheoryData<int> Animals => [CritterModel.Bunny, CritterModel.Cat, CritterModel.Bear];

    [Theory]
    [MemberData(nameof(Animals))]
    public void EveryAnimal_HasEightOrMoreSkins_EachPlainlyDifferent(int animal)
    {
        var skins = CritterLooks.Shared.SkinsOf(animal);

        Assert.True(skins.Count >= 8);
        // A number drawn from a longer bunny list would run past the end of a shorter one: with
        // ten bunny skins and nine bear skins, number 9 would have no bear skin.
        Assert.True(skins.Count >= CritterLooks.Shared.BunnySkins.Count, "a bot's skin number is drawn from the bunny's list");
        // A mean difference of 0.04 is about 10 steps on a scale of 255, taken over the whole
        // picture.
        AssertAllDiffer(skins, threshold: 0.04f, pixel: static p => p);
    }

    [Fact]
    public void Faces_AreEightOrMore_EachPlainlyDifferent_AndLetTheSkinShowRoundThem()
    {
        var faces = CritterLooks.Shared.Faces;

        Assert.True(faces.Count >= 8);
        // Seen over a mid-brown skin, as they are worn.
        var skin = Color4.FromHex(0xA86D3E);
        // Blending by alpha makes clear pixels count as plain skin, so colors hidden under zero
        // alpha cannot make two faces seem different. The threshold is lower than for skins
        // because most of a face picture is clear.
        AssertAllDiffer(faces, threshold: 0.01f, pixel: p => Color4.Lerp(skin, p with { A = 1f }, p.A));
        foreach (var face in faces)
        {
            var picture = face.Picture!;
            var clear = Coverage(picture, a => a < 0.5f);
            // Between 2.5 and 40 percent of the picture may be at least half opaque, so a face is
            // neither blank nor a mask over the skin.
            Assert.InRange(clear, 0.6f, 0.975f);
            Assert.True(picture.PixelAt(0, picture.Height - 1).A < 0.01f, "the corners show the skin");
            Assert.True(picture.PixelAt(picture.Width / 2, picture.Height / 2).A < 0.5f, "the nose's place is left clear");
        }
    }

    [Theory]
    [MemberData(nameof(Animals))]
    public void Skins_GoRoundTheBodyWithoutAJoin(int animal)
    {
        foreach (var skin in CritterLooks.Shared.SkinsOf(animal))
        {
            var picture = skin.Picture!;
            // Only the rows above WrapBottom go round the body. The last of them is left out, so
            // the comparison stays off the boundary.
            var rows = (int)(picture.Height * SkinLayout.WrapBottom) - 1;
            // Mean difference between two whole columns, so a single contrasting pixel weighs
            // little.
            float Step(int x0, int x1)
            {
                var sum = 0f;
                for (var y = 0; y < rows; y++)
                {
                    sum += Difference(picture.PixelAt(x0, y), picture.PixelAt(x1, y));
                }

                return sum / rows;
            }

            // Where the right edge meets the left, the change is no bigger than between neighbours inside.
            var widestInside = Enumerable.Range(0, picture.Width - 1).Max(x => Step(x, x + 1));
            // Column Width - 1 and column 0 touch once the picture is wrapped. Measuring against
            // the widest inner step lets a strongly patterned skin have an equally strong change
            // there.
            Assert.True(Step(picture.Width - 1, 0) <= widestInside + 0.01f, $"{picture.Name} shows a join");
        }
    }

    [Theory]
    [MemberData(nameof(Animals))]
    public void SmallParts_ShowTheSkinsFlatColors(int animal)
    {
        // Designs and skins are matched by index, so both lists must keep the same order.
        var designs = SkinBook.Of(animal);
        var skins = CritterLooks.Shared.SkinsOf(animal);
        for (var i = 0; i < skins.Count; i++)
        {
            var picture = skins[i].Picture!;
            foreach (var (swatch, color) in new[] { (SkinLayout.Light, designs[i].Light), (SkinLayout.Inner, designs[i].Inner), (SkinLayout.Dark, designs[i].Dark) })
            {
                var uv = SkinLayout.Swatch(swatch);
                // The swatch position is a fraction of the picture, scaled here to whole pixels.
                var shown = picture.PixelAt((int)(uv.X * picture.Width), (int)(uv.Y * picture.Height));
                Assert.True(Difference(shown, Color4.FromHex(color)) < 0.01f, $"{picture.Name} swatch {swatch}");
            }
        }
    }

    [Fact]
    public async Task Looks_ArePaintedOnce_AndShared()
    {
        // One set for the process: a race built on another thread wears the very same looks.
        Assert.Same(CritterLooks.Shared, await Task.Run(() => CritterLooks.Shared));
        // The animal's own list and the lookup by number must lead to the same material object.
        Assert.Same(CritterLooks.Shared.BunnySkins[3], CritterLooks.Shared.SkinsOf(CritterModel.Bunny)[3]);
        var pictures = Enumerable.Range(0, 3).SelectMany(a => CritterLooks.Shared.SkinsOf(a)).Concat(CritterLooks.Shared.Faces).Select(m => m.Picture!.Id).ToList();
        // Distinct ids mean that no two materials share a picture, even across animals.
        Assert.Equal(pictures.Count, pictures.Distinct().Count());
    }

    private static void AssertAllDiffer(IReadOnlyList<Material> materials, float threshold, Func<Color4, Color4> pixel)
    {
        for (var i = 0; i < materials.Count; i++)
        {
            // Starting at i + 1 compares each pair once and never a material with itself: eight
            // materials make 28 pairs.
            for (var j = i + 1; j < materials.Count; j++)
            {
                var a = materials[i].Picture!;
                var b = materials[j].Picture!;
                // The pixel loop reads both pictures at the same coordinates, so their sizes must
                // agree first.
                Assert.Equal((a.Width, a.Height), (b.Width, b.Height));
                var sum = 0f;
                for (var y = 0; y < a.Height; y++)
                {
                    for (var x = 0; x < a.Width; x++)
                    {
                        sum += Difference(pixel(a.PixelAt(x, y)), pixel(b.PixelAt(x, y)));
                    }
                }

                var mean = sum / (a.Width * a.Height);
                Assert.True(mean > threshold, $"{a.Name} and {b.Name} differ by only {mean:0.0000}");
            }
        }
    }

    /// <summary>Mean of the red, green and blue differences.</summary>
    private static float Difference(Color4 a, Color4 b) =>
        (MathF.Abs(a.R - b.R) + MathF.Abs(a.G - b.G) + MathF.Abs(a.B - b.B)) / 3f;

    private static float Coverage(Picture picture, Func<float, bool> alpha)
    {
        var count = 0;
        for (var y = 0; y < picture.Height; y++)
        {
            for (var x = 0; x < picture.Width; x++)
            {
                if (alpha(picture.PixelAt(x, y).A))
                {
                    count++;
                }
            }
        }

        // The cast keeps the division from being done in integers, where 3 of 4 pixels would give
        // 0 and not 0.75.
        return count / (float)(picture.Width * picture.Height);
    }
}
