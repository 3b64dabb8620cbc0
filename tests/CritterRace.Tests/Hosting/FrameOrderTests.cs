/*
 * Runs one host frame with something due in each of its steps and compares the resulting log, line
 * by line, with a fixed order. Director, a component in the first scene, spends the frame before
 * queuing the work; Recorder components, the director's callbacks and RecordingBackend then all
 * write into one shared list. Each line ends in the frame count at the moment it was written, so
 * the test pins both the order and the point where the count advances. The list must be cleared
 * between the preparing frame and the measured one, or lines from the earlier frames would fail
 * the comparison.
 */
using System.Globalization;
using System.Numerics;
using CritterRace.Engine;
using CritterRace.Engine.Hosting;
using CritterRace.Engine.Physics;
using CritterRace.Engine.Rendering;
using CritterRace.Engine.Scenes;
using CritterRace.Engine.Timing;
using CritterRace.Engine.Ui;

namespace CritterRace.Tests.Hosting;

public sealed class FrameOrderTests
{
    /// <summary>
    /// About 0.0083 s, half of a 1/60 s frame: too long to fall due in the frame that asks for it,
    /// short enough to be over in the next one.
    /// </summary>
    private const float HalfAFrame = 0.5f / 60f;

    [Fact]
    public void OneFrame_RunsItsStepsInTheDesignedOrder()
    {
        var log = new List<string>();
        var backend = new RecordingBackend(log);
        var scenes = new SceneRegistry();
        scenes.Register(0, "Setup", rt => BuildSetup(rt, log));
        // Log is assigned after AddComponent returns, so the "next scene built" line reaches the
        // shared list only if OnCreated runs later than that; earlier it would land in the
        // recorder's own empty list.
        scenes.Register(1, "Next", rt => rt.CreateObject("Next").AddComponent<Recorder>().Log = log);
        using var host = new Host(
            new HostOptions { Seed = 1, RethrowComponentErrors = true, LogConsole = TextWriter.Null },
            backend,
            scenes);
        host.Start();
        host.Step(2);
        var director = host.FindComponent<Director>()!;

        // The frame before: press the button, move the body into the trigger, post a
        // notification, start a routine and a delayed call, ask for a delayed destroy.
        backend.Pointer = (new Vector2(150f, 150f), true);
        // The button is held during this step and let go for the measured one, so the click, which
        // comes with the release, falls into the measured frame.
        director.PrepareNextFrame = true;
        host.Step();
        backend.Pointer = (new Vector2(150f, 150f), false);
        log.Clear();

        host.Step();

        var before = director.PreparedAt.ToString(CultureInfo.InvariantCulture);
        var after = (director.PreparedAt + 1).ToString(CultureInfo.InvariantCulture);
        Assert.Equal(
            [
                "1 notification @" + before,
                "2 input @" + before,
                "2 click @" + before,
                "4 trigger entry @" + after,
                "5 frame step @" + after,
                "6 routine @" + after,
                "6 delayed call @" + after,
                "7 destroyed Victim @" + after,
                "7 scene unloaded, Gate goes @" + after,
                "7 next scene built @" + after,
                "8 draw @" + after,
            ],
            log);
    }

    private static void BuildSetup(Runtime rt, List<string> log)
    {
        var canvas = UiBuilder.ScreenCanvas(rt, "Canvas");
        var director = rt.CreateObject("Director").AddComponent<Director>();
        director.Log = log;
        var button = UiBuilder.Button(canvas.Object, "Button", "Go", Vector2.Zero, new Vector2(100f, 100f), new Vector2(200f, 100f), Color4.Red);
        // The handler is bound by its name, so Clicked has to stay a method the button can find on
        // the director.
        button.OnClick.Bind(director, nameof(Director.Clicked));

        var gate = rt.CreateObject("Gate");
        gate.Transform.Position = new Vector3(0f, 0f, 20f);
        var box = gate.AddComponent<BoxCollider>();
        box.Size = new Vector3(4f, 4f, 1f);
        box.IsTrigger = true;
        // The gate carries the recorder and the body has none, so one overlap gives one trigger
        // line. The same recorder reports the scene's unloading when the gate is disabled.
        gate.AddComponent<Recorder>().Log = log;

        var body = rt.CreateObject("Body");
        body.AddComponent<SphereCollider>().Radius = 0.5f;
        // Without gravity the body stays where the director puts it, inside the gate, until
        // physics looks for overlaps.
        body.AddComponent<RigidBody>().UseGravity = false;
        director.Body = body;

        var victim = rt.CreateObject("Victim");
        victim.AddComponent<Recorder>().Log = log;
        director.Victim = victim;
    }

    private static string At(Runtime runtime, string step) =>
        step + " @" + runtime.Time.FrameCount.ToString(CultureInfo.InvariantCulture);

    /// <summary>Records the frames' steps that belong to the scene's components.</summary>
    private sealed class Recorder : Component
    {
        public List<string> Log { get; set; } = [];

        protected override void OnCreated()
        {
            if (Object.Name == "Next")
            {
                Log.Add(At(Runtime, "7 next scene built"));
            }
        }

        protected override void OnTriggerEntered(SceneObject other) => Log.Add(At(Runtime, "4 trigger entry"));

        /// <summary>
        /// The object's name alone picks the text, so only the line's place in the log shows that
        /// the victim went before the scene did.
        /// </summary>
        protected override void OnDisabled() =>
            Log.Add(At(Runtime, Object.Name == "Victim" ? "7 destroyed Victim" : "7 scene unloaded, " + Object.Name + " goes"));
    }

    /// <summary>Sets up, in one frame, everything that falls due in the next one.</summary>
    private sealed class Director : Component
    {
        public List<string> Log { get; set; } = [];

        public SceneObject? Body { get; set; }

        public SceneObject? Victim { get; set; }

        public bool PrepareNextFrame { get; set; }

        /// <summary>
        /// Starts at -1, meaning nothing prepared yet. OnFrame tests for that first, because -1 + 1
        /// would otherwise match frame 0.
        /// </summary>
        public long PreparedAt { get; private set; } = -1;

        public void Clicked() => Log.Add(At(Runtime, "2 click"));

        protected override void OnFrame()
        {
            if (PreparedAt >= 0 && Runtime.Time.FrameCount == PreparedAt + 1)
            {
                Log.Add(At(Runtime, "5 frame step"));
            }

            if (!PrepareNextFrame)
            {
                return;
            }

            PrepareNextFrame = false;
            PreparedAt = Runtime.Time.FrameCount;
            // Moves the body to the gate's centre from inside the frame step, so the overlap is
            // first reported by the next frame's physics.
            Body!.Transform.Position = new Vector3(0f, 0f, 20f);
            Runtime.Notifications.Post(() => Log.Add(At(Runtime, "1 notification")));
            StartRoutine(NextFrame());
            CallLater(nameof(Later), HalfAFrame);
            // The delay matters: the victim has to survive this frame and be removed in the next,
            // after the routine and the delayed call have run.
            Runtime.Destroy(Victim!, HalfAFrame);
        }

        private IEnumerator<Wait> NextFrame()
        {
            yield return Wait.NextFrame;
            Log.Add(At(Runtime, "6 routine"));
        }

        private void Later()
        {
            Log.Add(At(Runtime, "6 delayed call"));
            // Asked for in the middle of the frame, yet the log expects the victim's destruction
            // first, then the old scene's unloading and the new scene's building, so the load must
            // wait for the end of the frame.
            Runtime.LoadScene(1);
        }
    }

    /// <summary>The headless backend's pointer, with input sampling and drawing written down.</summary>
    private sealed class RecordingBackend(List<string> log) : IBackend
    {
        private readonly HeadlessBackend _inner = new();

        public (Vector2 Position, bool Held) Pointer { get; set; } = (new Vector2(-100f, -100f), false);

        public void Attach(Runtime runtime) => _inner.Attach(runtime);

        public void SampleInput(Runtime runtime)
        {
            // Hands over the pointer's current state before each sample. The line is logged after
            // the inner sampling, so a click raised during sampling itself would show up ahead of
            // "2 input" and fail the test.
            _inner.SetPointer(Pointer.Position, Pointer.Held);
            _inner.SampleInput(runtime);
            log.Add(At(runtime, "2 input"));
        }

        public void Present(Runtime runtime)
        {
            log.Add(At(runtime, "8 draw"));
            _inner.Present(runtime);
        }
    }
}
