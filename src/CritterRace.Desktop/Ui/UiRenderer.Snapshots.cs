using System.Numerics;
using CritterRace.Desktop.Renderer;
using CritterRace.Engine.Ui;
using Raylib_cs;

namespace CritterRace.Desktop.Ui;

public sealed partial class UiRenderer
{
    private readonly UiPictures _pictures = new();
    private ScissorState _pictureScissor;
    private UiSnapshot? _drawing;

    /// <summary>
    /// Turns drawing into <paramref name="snapshot"/>'s picture of <paramref name="width"/> by
    /// <paramref name="height"/> pixels, whose top left is then at (0, 0); end it with <see cref="EndPicture"/>.
    /// </summary>
    private void BeginPicture(UiSnapshot snapshot, int width, int height)
    {
        // A clip in force is in screen pixels and would cut the picture: it is lifted meanwhile.
        _pictureScissor = new ScissorState(_scissorOn, _scissor);
        SetScissor(false, default);
        _drawing = snapshot;
        var target = _pictures.Prepare(snapshot, width, height);
        Raylib.BeginTextureMode(target.Target);

        // Only the picture's own place is cleared and drawn: its neighbours in the atlas stay as they are.
        var (x, y) = target.DrawnAt(snapshot.X, snapshot.Y);
        Raylib.BeginScissorMode(x, y, snapshot.PlaceWidth, snapshot.PlaceHeight);
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
        Rlgl.PushMatrix();
        Rlgl.Translatef(x, y, 0f);
        PictureBlending.BeginLayers();
    }

    private void EndPicture()
    {
        Raylib.EndBlendMode();
        Rlgl.PopMatrix();
        Raylib.EndScissorMode();
        var snapshot = _drawing!;
        Rlgl.DrawRenderBatchActive();
        var target = snapshot.Target!;
        var (x, y) = target.DrawnAt(snapshot.X, snapshot.Y);
        snapshot.Ink = PictureInk.Find(x, y, snapshot.Width, snapshot.Height, target.Target.Texture.Height);
        Raylib.EndTextureMode();
        snapshot.Target!.Copy(snapshot.X, snapshot.Y, snapshot.PlaceWidth, snapshot.PlaceHeight);
        _drawing = null;
        SetScissor(_pictureScissor.On, _pictureScissor.Area);
    }

    /// <summary>
    /// Shows <paramref name="snapshot"/>'s picture pixel for pixel with its top left at
    /// <paramref name="origin"/>, at <paramref name="strength"/> (0 to 1) of the opacity it was drawn
    /// at: only its inked part, as the clear rest would leave the screen as it is.
    /// </summary>
    private static void ShowPicture(UiSnapshot snapshot, Vector2 origin, float strength = 1f)
    {
        var (inkX, inkY, width, height) = snapshot.Ink;
        if (width <= 0 || height <= 0)
        {
            return;
        }

        // The picture holds colour already multiplied by its coverage, as a stack of passes over
        // the screen would leave it. The blending stays so until something else is drawn, so
        // pictures shown one after another from the atlas go in one draw.
        var texture = snapshot.Target!.Shown;
        var source = new Rectangle(snapshot.X + inkX, texture.Height - snapshot.Y - inkY - height, width, -height);
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        // Premultiplied colour fades by scaling every channel alike.
        var level = (byte)Math.Clamp(MathF.Round(strength * 255f), 0f, 255f);
        Raylib.DrawTexturePro(texture, source, new Rectangle(origin.X + inkX, origin.Y + inkY, width, height), default, 0f, new Color(level, level, level, level));
    }

    /// <summary>
    /// Ordinary blending again, before anything but a picture is drawn on screen; free when it is
    /// already in force.
    /// </summary>
    private static void UseStraightBlending() => Raylib.BeginBlendMode(BlendMode.Alpha);

    private readonly record struct ScissorState(bool On, UiBounds Area);
}
