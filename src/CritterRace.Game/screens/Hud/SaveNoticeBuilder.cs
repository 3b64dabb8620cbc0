using System.Numerics;
using CritterRace.Engine;

namespace CritterRace.Game.Screens.Hud;

/// <summary>The strip that says progress is not being saved, over every screen of the race scene.</summary>
public static class SaveNoticeBuilder
{
    public const string ObjectName = "SaveNotice";

    public static SaveNotice Build(Runtime runtime) =>
        NoticeStrip.Build<SaveNotice>(runtime, ObjectName, new Vector2(0.5f, 0f), SaveNotice.TopPosition, SaveNotice.Size, 0.92f, SaveNotice.Lead, static (notice, strip, text) =>
        {
            notice.Strip = strip;
            notice.Text = text;
        });
}
