/*
 * Measures a user interface under a steady drag, in time and allocated bytes per frame. Build lays
 * out the scene once, when the host starts. The frame action then moves the headless backend's
 * pointer, steps the host and asks for the layout itself. The same action serves both
 * measurements, and its frame counter runs on between them.
 */
using System.Numerics;
using CritterRace.Engine;
using CritterRace.Engine.Hosting;
using CritterRace.Engine.Rendering;
using CritterRace.Engine.Scenes;
using CritterRace.Engine.Ui;
using CritterRace.Game;
using CritterRace.Game.Platform;

namespace CritterRace.Bench.Figures;

/// <summary>
/// One frame of a shop-sized user interface (a menu, a scrolled list of 60 cards with buttons and
/// labels, a joystick) while the pointer drags: the host's pointer pass plus the layout the
/// renderer asks for before drawing.
/// </summary>
internal static class UiFigures
{
    public static IReadOnlyList<(string Key, double? Value)> Measure()
    {
        var scenes = new SceneRegistry();
        scenes.Register(0, "UiBench", Build);
        var backend = new HeadlessBackend();
        using var host = new Host(new HostOptions { Seed = 1, LogConsole = TextWriter.Null, PhysicsRoom = CritterRaceGame.PhysicsRoom }, backend, scenes);
        host.Start();
        var frameIndex = 0;
        var frame = () =>
        {
            // Press in the list, drag it up and down, release, over and over.
            var phase = frameIndex++ % 40;
            // A triangle wave over 40 frames: y climbs from 300 at phase 0 to 460 at phase 20 and
            // is back at 308 by phase 39. That last phase is the only one with the pointer up, so
            // the next cycle starts with a fresh press.
            var y = 300f + (phase < 20 ? phase * 8f : (40 - phase) * 8f);
            backend.SetPointer(new Vector2(1000f, y), held: phase != 39);
            host.Frame(1f / 60f);
            host.Runtime.Ui.Layout(backend.ScreenSize);
        };
        var micros = Bench.Measure.MedianMicroseconds(frame, samples: 41, batch: 50);
        // 3000 runs are 75 whole drag cycles, so presses and releases weigh in the average as they
        // do in use.
        var bytes = Bench.Measure.AllocatedBytesPerRun(frame, runs: 3000);
        return [("ui_frame_us", micros), ("ui_frame_alloc_bytes", bytes)];
    }

    /// <summary>
    /// The target must exist before the buttons, since their clicks are bound to it by method name.
    /// </summary>
    private static void Build(Runtime runtime)
    {
        var hud = UiBuilder.ScreenCanvas(runtime, "Hud");
        FloatingJoystick.Create(hud.Object, "Joystick", new UiBounds(0f, 0f, 1280f, 480f), new Vector2(0f, 1f));
        var menu = UiBuilder.ScreenCanvas(runtime, "Menu", sortOrder: 1);
        var target = runtime.CreateObject("Target").AddComponent<Target>();
        for (var i = 0; i < 4; i++)
        {
            UiBuilder.Button(menu.Object, $"Menu{i}", "Menu", Vector2.Zero, new Vector2(40f, 120f + (i * 90f)), new Vector2(300f, 80f), Color4.Blue)
                .OnClick.Bind(target, nameof(Target.Press));
        }

        // The content is 60 * 96 = 5760 high in a view of 500, so about five cards show at a time
        // and there is plenty to scroll.
        var scroll = UiBuilder.ScrollView(menu.Object, "List", new Vector2(1f, 0f), new Vector2(-40f, 100f), new Vector2(420f, 500f), new Vector2(420f, 60 * 96f), Color4.Grey);
        for (var i = 0; i < 60; i++)
        {
            // Cards are 88 high at a pitch of 96, which leaves gaps of 8; the last starts at 59 *
            // 96 = 5664 and ends inside the content.
            var card = UiBuilder.Image(scroll.Content!.Object, $"Card{i}", Vector2.Zero, new Vector2(10f, i * 96f), new Vector2(400f, 88f), Color4.White, ImageStyle.Rounded);
            UiBuilder.Label(card.Object, "Name", "Skin", new Vector2(0f, 0.5f), new Vector2(16f, 0f), new Vector2(180f, 40f), 30f, Color4.White);
            // The card's index is bound with the click and reaches Buy as its argument.
            UiBuilder.Button(card.Object, "Buy", "Buy", new Vector2(1f, 0.5f), new Vector2(-12f, 0f), new Vector2(110f, 60f), Color4.Green)
                .OnClick.Bind(target, nameof(Target.Buy), i);
        }

        scroll.VerticalScrollbar = UiBuilder.Scrollbar(menu.Object, "Bar", new Vector2(1f, 0f), new Vector2(-10f, 100f), new Vector2(24f, 500f), FillDirection.BottomToTop);
    }

    /// <summary>
    /// Gives the clicks a cheap handler, so the figure stays that of the interface. Buy adds the
    /// card's index, so card 0 leaves the sum as it was.
    /// </summary>
    private sealed class Target : Component
    {
        public int Presses { get; private set; }

        public void Press() => Presses++;

        public void Buy(int index) => Presses += index;
    }
}
