using CritterRace.Engine;
using CritterRace.Engine.Scenes;
using CritterRace.Game.Screens.Hud;
using CritterRace.Game.Track;

namespace CritterRace.Game.Content.TrackPieces;

/// <summary>Adds the track's part of the race scene: collision rules, generator, falling snow and progress bar.</summary>
public static class TrackScene
{
    /// <summary>Clouds of falling snow drifting over a winter track.</summary>
    private const int FlakeClouds = 6;

    /// <summary>Makes the falling snow's meshes now (from any thread), before the first scene needs them.</summary>
    public static void PrepareSnow()
    {
        for (var i = 0; i < FlakeClouds; i++)
        {
            _ = TrackArt.PrepareLook(Look.SnowflakeCloud, TrackTheme.Winter, i);
        }
    }

    /// <param name="addFinishBehaviour">Adds the finish line's behaviour to each placed finish line.</param>
    public static PlatformGenerator AddTo(Runtime runtime, Action<SceneObject>? addFinishBehaviour = null)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        PhysicsLayers.Configure(runtime.Physics);

        var snow = runtime.CreateObject("SnowEffect");
        snow.AddComponent<SnowFall>();
        for (var i = 0; i < FlakeClouds; i++)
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
        var (bar, current, next) = RaceHud.AddProgressBar(runtime);
        var progress = bar.Object.AddComponent<LevelProgress>();
        progress.currentLevelText = current;
        progress.nextLevelText = next;
    }
}
