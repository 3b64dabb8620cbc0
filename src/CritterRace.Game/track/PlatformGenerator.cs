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
    /// <summary>Track units from the start of a segment to the start of the next.</summary>
    public const float SegmentLength = 100f;

    /// <summary>Where in the forest's list its three-segment run begins; the segments before it are laid singly.</summary>
    public const int ForestRunStart = 10;

    /// <summary>Where in the desert's list its three-segment run begins.</summary>
    public const int DesertRunStart = 6;

    /// <summary>Where in the winter's list its three-segment run begins.</summary>
    public const int WinterRunStart = 7;

    /// <summary>Segments in a run: it is always laid whole, one after another.</summary>
    public const int RunLength = 3;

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
    public float prefabLenght = SegmentLength;
    public Vector3 startpos;
    public Vector3 finishPos;
    public int currentLevel;

    /// <summary>The theme drawn for this race's track.</summary>
    public TrackTheme Theme { get; private set; }

    /// <summary>Segments laid before the free way; 0 when the theme's list was too short to lay any.</summary>
    public int Segments { get; private set; }

    /// <summary>Where in a theme's list of segments its three-segment run begins.</summary>
    public static int RunStart(TrackTheme theme) => theme switch
    {
        TrackTheme.Forest => ForestRunStart,
        TrackTheme.Desert => DesertRunStart,
        _ => WinterRunStart,
    };

    protected override void OnCreated()
    {
        prefabLenght = SegmentLength;
        startpos = Vector3.Zero;
        currentLevel = SavedNumbers.Level(Runtime);
        Theme = (TrackTheme)Runtime.Random.Range(0, 3);
        snowEffect?.SetActive(Theme == TrackTheme.Winter);

        var segments = SegmentsFor(currentLevel);
        switch (Theme)
        {
            case TrackTheme.Forest:
                ForestGenerate(segments);
                break;
            case TrackTheme.Desert:
                DesertGenerate(segments);
                break;
            default:
                WinterGenerate(segments);
                break;
        }
    }

    public void ForestGenerate(int segmentNumber) => Lay(ForestSegments, ForestRunStart, freeWay, segmentNumber);

    public void DesertGenerate(int segmentNumber) => Lay(DesertSegments, DesertRunStart, desertFreeWay, segmentNumber);

    public void WinterGenerate(int segmentNumber) => Lay(WinterSegments, WinterRunStart, winterFreeWay, segmentNumber);

    /// <summary>The z of the finish line of the track built for the saved level.</summary>
    public float ReturnLenght()
    {
        currentLevel = SavedNumbers.Level(Runtime);
        var segments = SegmentsFor(currentLevel);
        return (segments * SegmentLength) - (SegmentLength / 2f);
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
        if (segmentNumber <= 0 || list.Length < runStart + RunLength)
        {
            return;
        }

        Segments = segmentNumber;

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
                finishPos = new Vector3(startpos.X, startpos.Y, startpos.Z - (SegmentLength / 2f));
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
