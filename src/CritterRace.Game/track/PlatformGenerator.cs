using System.Numerics;
using CritterRace.Engine.Scenes;
using CritterRace.Game.Race;

namespace CritterRace.Game.Track;

/// <summary>
/// Lays the race's track once, when the race scene is created: a theme drawn at random, a
/// segment count chosen by the saved level, segment copies end to end along +z, the finish
/// line half a segment before the end and the theme's free way after it.
/// </summary>
public sealed class PlatformGenerator : Component
{
    private const int Forest = 0;
    private const int Desert = 1;
    private const int Winter = 2;

    public int LowSegmentNumber;
    public int MediumSegmentNumber;
    public int HighSegmentNumber;
    public Template[] ForestSegments = [];
    public Template[] DesertSegments = [];
    public Template[] WinterSegments = [];
    public Template? finishObject;
    public Template? freeWay;
    public Template? desertFreeWay;
    public Template? winterFreeWay;
    public SceneObject? snowEffect;
    public float prefabLenght = 100f;
    public Vector3 startpos;
    public Vector3 finishPos;
    public int currentLevel;

    protected override void OnCreated()
    {
        prefabLenght = 100f;
        startpos = Vector3.Zero;
        currentLevel = Runtime.Prefs.GetInt(SaveKeys.Level, 0);
        var theme = Runtime.Random.Range(0, 3);
        snowEffect?.SetActive(theme == Winter);

        var segments = SegmentsFor(currentLevel);
        switch (theme)
        {
            case Forest:
                ForestGenerate(segments);
                break;
            case Desert:
                DesertGenerate(segments);
                break;
            default:
                WinterGenerate(segments);
                break;
        }
    }

    public void ForestGenerate(int segmentNumber) => Lay(ForestSegments, 10, freeWay, segmentNumber);

    public void DesertGenerate(int segmentNumber) => Lay(DesertSegments, 6, desertFreeWay, segmentNumber);

    public void WinterGenerate(int segmentNumber) => Lay(WinterSegments, 7, winterFreeWay, segmentNumber);

    /// <summary>The z of the finish line of the track built for the saved level.</summary>
    public float ReturnLenght()
    {
        currentLevel = Runtime.Prefs.GetInt(SaveKeys.Level, 0);
        var segments = SegmentsFor(currentLevel);
        return (segments * 100) - 50;
    }

    private int SegmentsFor(int level) => level switch
    {
        < 6 => LowSegmentNumber,
        <= 15 => MediumSegmentNumber,
        _ => HighSegmentNumber,
    };

    private void Lay(Template[] list, int runStart, Template? freeWayPiece, int segmentNumber)
    {
        // A list too short for its three-piece run is a broken scene: lay nothing rather than half a track.
        if (segmentNumber <= 0 || list.Length < runStart + 3)
        {
            return;
        }

        var count = list.Length;
        for (var slot = 1; slot <= segmentNumber; slot++)
        {
            var drawn = Runtime.Random.Range(0, count - 2);
            if (drawn == runStart && slot < segmentNumber - 3)
            {
                Place(list[runStart]);
                Place(list[runStart + 1]);
                Place(list[runStart + 2]);
                slot += 2;
            }
            else if (drawn == runStart)
            {
                // Too close to the end for a whole run: a single segment from before the run instead.
                Place(list[Runtime.Random.Range(0, count - 3)]);
            }
            else
            {
                Place(list[drawn]);
            }

            if (slot == segmentNumber)
            {
                finishPos = new Vector3(startpos.X, startpos.Y, startpos.Z - 50f);
                if (finishObject is not null)
                {
                    Runtime.Instantiate(finishObject, finishPos, Quaternion.Identity);
                }

                if (freeWayPiece is not null)
                {
                    Runtime.Instantiate(freeWayPiece, startpos, Quaternion.Identity);
                }
            }
        }
    }

    private void Place(Template template)
    {
        Runtime.Instantiate(template, startpos, Quaternion.Identity);
        startpos.Z += prefabLenght;
    }
}
