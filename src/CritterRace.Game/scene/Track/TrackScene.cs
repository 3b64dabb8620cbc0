/*
 * Fills a runtime with the objects a race track needs and wires them to each other. AddTo sets the
 * physics layer rules, builds the snow, then makes the generator and hands it segment numbers,
 * segment lists per theme, free-way pieces, the finish line template and the snow object. It ends
 * with a progress bar whose two labels go to LevelProgress, and returns the generator. Each call
 * creates a fresh set of objects, so a second call on the same runtime would double them.
 */
using System.Numerics;
using CritterRace.Engine;
using CritterRace.Engine.Rendering;
using CritterRace.Engine.Scenes;
using CritterRace.Engine.Ui;
using CritterRace.Game.Track;

namespace CritterRace.Game.Scene.Track;

/// <summary>Adds the track's part of the race scene: collision rules, generator, falling snow and progress bar.</summary>
public static class TrackScene
{
    /// <param name="addFinishBehaviour">Adds the finish line's behaviour to each placed finish line.</param>
    public static PlatformGenerator AddTo(Runtime runtime, Action<SceneObject>? addFinishBehaviour = null)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        PhysicsLayers.Configure(runtime.Physics);

        var snow = runtime.CreateObject("SnowEffect");
        snow.AddComponent<SnowFall>();
        for (var i = 0; i < 6; i++)
        {
            TrackArt.Dress(runtime.CreateObject("Flakes", snow), Look.SnowflakeCloud, TrackTheme.Winter, i);
        }

        var generatorObject = runtime.CreateObject("PlatformGenerator");
        var generator = generatorObject.AddComponent<PlatformGenerator>();
        generator.LowSegmentNumber = TrackContent.LowSegmentNumber;
        generator.MediumSegmentNumber = TrackContent.MediumSegmentNumber;
        generator.HighSegmentNumber = TrackContent.HighSegmentNumber;
        generator.ForestSegments = TrackContent.Segments(TrackTheme.Forest);
        generator.DesertSegments = TrackContent.Segments(TrackTheme.Desert);
        generator.WinterSegments = TrackContent.Segments(TrackTheme.Winter);
        // Create only wraps the building steps in a Template, so no finish line stands in the
        // scene yet; addFinishBehaviour runs each time one is built from it, after its children
        // exist.
        generator.finishObject = FinishLineTemplate.Create(addFinishBehaviour);
        generator.freeWay = SegmentFactory.FreeWay(TrackTheme.Forest);
        generator.desertFreeWay = SegmentFactory.FreeWay(TrackTheme.Desert);
        generator.winterFreeWay = SegmentFactory.FreeWay(TrackTheme.Winter);
        generator.snowEffect = snow;

        AddProgressBar(runtime);
        return generator;
    }

    private static void AddProgressBar(Runtime runtime)
    {
        var bar = runtime.CreateObject("LevelProgressBar");
        Anchor(bar, new Vector2(0.3f, 0.92f), new Vector2(0.7f, 0.96f));
        bar.AddComponent<Slider>();
        // The labels are children of the bar, so anchors below 0 or above 1 put them outside it:
        // this one ends 2% of the bar's width before its left edge, the next starts 2% past its
        // right edge.
        var current = LevelLabel(runtime, bar, "CurrentLevel", new Vector2(-0.12f, -0.4f), new Vector2(-0.02f, 1.4f));
        var next = LevelLabel(runtime, bar, "NextLevel", new Vector2(1.02f, -0.4f), new Vector2(1.12f, 1.4f));
        var progress = bar.AddComponent<LevelProgress>();
        progress.currentLevelText = current;
        progress.nextLevelText = next;
    }

    private static Label LevelLabel(Runtime runtime, SceneObject bar, string name, Vector2 min, Vector2 max)
    {
        var holder = runtime.CreateObject(name, bar);
        Anchor(holder, min, max);
        var label = holder.AddComponent<Label>();
        label.FontSize = 34f;
        label.Color = Color4.White;
        return label;
    }

    private static void Anchor(SceneObject target, Vector2 min, Vector2 max)
    {
        var rect = target.AddComponent<UiRect>();
        rect.AnchorMin = min;
        rect.AnchorMax = max;
    }
}
