using System.Numerics;

namespace CritterRace.Engine.Rendering;

/// <summary>
/// A small painter for pictures made in code: filled shapes with soft (anti-aliased) edges laid
/// over each other in order. Coordinates run from 0 to 1 across the width and 0 to
/// <see cref="Aspect"/> down the height, so a circle stays round on a wide picture. A canvas
/// that wraps repeats every shape one width to the left and right, for pictures that go round
/// a body without a visible join.
/// </summary>
public sealed class Painter
{
    private readonly Vector4[] _pixels;

    public Painter(int width, int height, Color4 background, bool wraps = false)
    {
        Width = width;
        Height = height;
        Wraps = wraps;
        _pixels = new Vector4[width * height];
        Array.Fill(_pixels, background.ToVector4());
    }

    public int Width { get; }

    public int Height { get; }

    public bool Wraps { get; }

    /// <summary>
    /// Enlarges everything painted from now on by this factor about <see cref="ZoomCenter"/>:
    /// a design drawn at one size can be shown bigger without moving its middle.
    /// </summary>
    public float Zoom { get; init; } = 1f;

    public Vector2 ZoomCenter { get; init; } = new(0.5f, 0.5f);

    /// <summary>Height over width: the largest y coordinate.</summary>
    public float Aspect => Height / (float)Width;

    /// <summary>Paints every pixel from its centre's coordinates (x, y) as <paramref name="paint"/> says.</summary>
    public void Fill(Func<float, float, Color4> paint)
    {
        for (var py = 0; py < Height; py++)
        {
            for (var px = 0; px < Width; px++)
            {
                _pixels[(py * Width) + px] = paint((px + 0.5f) / Width, (py + 0.5f) / Width).ToVector4();
            }
        }
    }

    public void Circle(float x, float y, float radius, Color4 color) => Ellipse(x, y, radius, radius, 0f, color);

    /// <summary>An ellipse turned by <paramref name="turn"/> radians (clockwise on the picture).</summary>
    public void Ellipse(float x, float y, float rx, float ry, float turn, Color4 color)
    {
        var (sin, cos) = MathF.SinCos(turn);
        var reach = MathF.Max(rx, ry);
        Shape(x - reach, y - reach, x + reach, y + reach, color, (px, py) =>
        {
            var dx = px - x;
            var dy = py - y;
            var lx = ((dx * cos) + (dy * sin)) / rx;
            var ly = ((-dx * sin) + (dy * cos)) / ry;
            var k = MathF.Sqrt((lx * lx) + (ly * ly));
            // Distance to the edge, scaled back to picture units by the nearer radius.
            return (k - 1f) * MathF.Min(rx, ry);
        });
    }

    /// <summary>A round-ended stroke from one point to another.</summary>
    public void Line(float x0, float y0, float x1, float y1, float width, Color4 color)
    {
        var half = width * 0.5f;
        var a = new Vector2(x0, y0);
        var ab = new Vector2(x1, y1) - a;
        var length = MathF.Max(ab.LengthSquared(), 1e-12f);
        Shape(MathF.Min(x0, x1) - half, MathF.Min(y0, y1) - half, MathF.Max(x0, x1) + half, MathF.Max(y0, y1) + half, color, (px, py) =>
        {
            var ap = new Vector2(px, py) - a;
            var t = Math.Clamp(Vector2.Dot(ap, ab) / length, 0f, 1f);
            return Vector2.Distance(ap, ab * t) - half;
        });
    }

    /// <summary>
    /// A stroke along part of an ellipse, from angle <paramref name="from"/> to <paramref name="to"/>
    /// in radians (0 to the right, π/2 downwards), with round ends.
    /// </summary>
    public void Arc(float x, float y, float rx, float ry, float from, float to, float width, Color4 color)
    {
        const int Steps = 24;
        var previous = PointOn(x, y, rx, ry, from);
        for (var i = 1; i <= Steps; i++)
        {
            var next = PointOn(x, y, rx, ry, from + ((to - from) * i / Steps));
            Line(previous.X, previous.Y, next.X, next.Y, width, color);
            previous = next;
        }
    }

    /// <summary>A box with rounded corners, centred on (x, y).</summary>
    public void RoundBox(float x, float y, float halfWidth, float halfHeight, float corner, Color4 color)
    {
        Shape(x - halfWidth, y - halfHeight, x + halfWidth, y + halfHeight, color, (px, py) =>
        {
            var qx = MathF.Abs(px - x) - halfWidth + corner;
            var qy = MathF.Abs(py - y) - halfHeight + corner;
            var outside = new Vector2(MathF.Max(qx, 0f), MathF.Max(qy, 0f)).Length();
            return outside + MathF.Min(MathF.Max(qx, qy), 0f) - corner;
        });
    }

    /// <summary>A heart whose widest part spans 2 × <paramref name="size"/>, point downwards.</summary>
    public void Heart(float x, float y, float size, Color4 color)
    {
        var lobe = size * 0.55f;
        Circle(x - (size * 0.45f), y - (size * 0.25f), lobe, color);
        Circle(x + (size * 0.45f), y - (size * 0.25f), lobe, color);
        Polygon([new(x - (size * 0.98f), y - (size * 0.05f)), new(x + (size * 0.98f), y - (size * 0.05f)), new(x, y + size)], color);
    }

    /// <summary>A star with <paramref name="points"/> tips, one pointing up.</summary>
    public void Star(float x, float y, float outer, float inner, int points, Color4 color, float turn = 0f)
    {
        var corners = new Vector2[points * 2];
        for (var i = 0; i < corners.Length; i++)
        {
            var angle = turn - (MathF.PI / 2f) + (i * MathF.PI / points);
            var r = i % 2 == 0 ? outer : inner;
            corners[i] = new Vector2(x + (r * MathF.Cos(angle)), y + (r * MathF.Sin(angle)));
        }

        Polygon(corners, color);
    }

    /// <summary>Any simple polygon, convex or not, filled by the even-odd rule.</summary>
    public void Polygon(Vector2[] corners, Color4 color)
    {
        ArgumentNullException.ThrowIfNull(corners);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var c in corners)
        {
            min = Vector2.Min(min, c);
            max = Vector2.Max(max, c);
        }

        Shape(min.X, min.Y, max.X, max.Y, color, (px, py) =>
        {
            var p = new Vector2(px, py);
            var distance = float.MaxValue;
            var inside = false;
            for (int i = 0, j = corners.Length - 1; i < corners.Length; j = i++)
            {
                var a = corners[j];
                var edge = corners[i] - a;
                var t = Math.Clamp(Vector2.Dot(p - a, edge) / MathF.Max(edge.LengthSquared(), 1e-12f), 0f, 1f);
                distance = MathF.Min(distance, Vector2.Distance(p, a + (edge * t)));
                if ((corners[i].Y > p.Y) != (a.Y > p.Y) && p.X < a.X + ((p.Y - a.Y) / (corners[i].Y - a.Y) * edge.X))
                {
                    inside = !inside;
                }
            }

            return inside ? -distance : distance;
        });
    }

    /// <summary>
    /// The picture of everything painted. Clear pixels take the colour of painted neighbours
    /// first, so that smoothing and smaller mip levels never pull a dark fringe in from them.
    /// </summary>
    public Picture ToPicture(string name)
    {
        var anyClear = Array.Exists(_pixels, static p => p.W <= 0f);
        for (var pass = 0; anyClear && pass < 4; pass++)
        {
            BleedIntoClearPixels();
        }

        var rgba = new byte[Width * Height * 4];
        for (var i = 0; i < _pixels.Length; i++)
        {
            var p = _pixels[i];
            var (r, g, b, a) = new Color4(p.X, p.Y, p.Z, p.W).ToBytes();
            rgba[i * 4] = r;
            rgba[(i * 4) + 1] = g;
            rgba[(i * 4) + 2] = b;
            rgba[(i * 4) + 3] = a;
        }

        return new Picture(name, Width, Height, rgba);
    }

    private void BleedIntoClearPixels()
    {
        var source = (Vector4[])_pixels.Clone();
        for (var py = 0; py < Height; py++)
        {
            for (var px = 0; px < Width; px++)
            {
                var i = (py * Width) + px;
                if (source[i].W > 0f)
                {
                    continue;
                }

                var sum = Vector3.Zero;
                var weight = 0f;
                for (var dy = -1; dy <= 1; dy++)
                {
                    for (var dx = -1; dx <= 1; dx++)
                    {
                        var nx = px + dx;
                        var ny = py + dy;
                        if (nx < 0 || ny < 0 || nx >= Width || ny >= Height)
                        {
                            continue;
                        }

                        var n = source[(ny * Width) + nx];
                        // Painted neighbours count fully, neighbours that only took a colour a little.
                        var w = n.W > 0f ? 1f : n.X + n.Y + n.Z > 0f ? 0.05f : 0f;
                        sum += new Vector3(n.X, n.Y, n.Z) * w;
                        weight += w;
                    }
                }

                if (weight > 0f)
                {
                    _pixels[i] = new Vector4(sum / weight, 0f);
                }
            }
        }
    }

    private static Vector2 PointOn(float x, float y, float rx, float ry, float angle) =>
        new(x + (rx * MathF.Cos(angle)), y + (ry * MathF.Sin(angle)));

    /// <summary>
    /// Lays <paramref name="color"/> over the pixels in the box, each covered as far as the
    /// signed distance (negative inside) says, softened over about one pixel.
    /// </summary>
    private void Shape(float left, float top, float right, float bottom, Color4 color, Func<float, float, float> distance)
    {
        if (Zoom != 1f)
        {
            var zoom = Zoom;
            var o = ZoomCenter;
            left = o.X + ((left - o.X) * zoom);
            right = o.X + ((right - o.X) * zoom);
            top = o.Y + ((top - o.Y) * zoom);
            bottom = o.Y + ((bottom - o.Y) * zoom);
            var drawn = distance;
            distance = (x, y) => drawn(o.X + ((x - o.X) / zoom), o.Y + ((y - o.Y) / zoom)) * zoom;
        }

        if (!Wraps)
        {
            Cover(left, top, right, bottom, 0f, color, distance);
            return;
        }

        for (var shift = -1; shift <= 1; shift++)
        {
            Cover(left, top, right, bottom, shift, color, distance);
        }
    }

    private void Cover(float left, float top, float right, float bottom, float shift, Color4 color, Func<float, float, float> distance)
    {
        var pixel = 1f / Width;
        var x0 = Math.Max(0, (int)MathF.Floor((left + shift - pixel) * Width));
        var x1 = Math.Min(Width - 1, (int)MathF.Ceiling((right + shift + pixel) * Width));
        var y0 = Math.Max(0, (int)MathF.Floor((top - pixel) * Width));
        var y1 = Math.Min(Height - 1, (int)MathF.Ceiling((bottom + pixel) * Width));
        var paint = color.ToVector4();
        for (var py = y0; py <= y1; py++)
        {
            for (var px = x0; px <= x1; px++)
            {
                var d = distance(((px + 0.5f) / Width) - shift, (py + 0.5f) / Width);
                var coverage = Math.Clamp(0.5f - (d / pixel), 0f, 1f) * paint.W;
                if (coverage <= 0f)
                {
                    continue;
                }

                ref var under = ref _pixels[(py * Width) + px];
                under = Over(paint, coverage, under);
            }
        }
    }

    /// <summary>Straight-alpha "over": the new colour with the given cover on top of what is there.</summary>
    private static Vector4 Over(Vector4 top, float cover, Vector4 under)
    {
        var alpha = cover + (under.W * (1f - cover));
        if (alpha <= 1e-6f)
        {
            return Vector4.Zero;
        }

        var rgb = ((new Vector3(top.X, top.Y, top.Z) * cover) + (new Vector3(under.X, under.Y, under.Z) * under.W * (1f - cover))) / alpha;
        return new Vector4(rgb, alpha);
    }
}
