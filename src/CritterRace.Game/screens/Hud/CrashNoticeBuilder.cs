using CritterRace.Engine;

namespace CritterRace.Game.Screens.Hud;

/// <summary>The strip that says the last session crashed, over every screen of the race scene.</summary>
public static class CrashNoticeBuilder
{
    public const string ObjectName = "CrashNotice";

    public static CrashNotice Build(Runtime runtime) =>
        NoticeStrip.Build<CrashNotice>(runtime, ObjectName, CrashNotice.Anchor, CrashNotice.Position, CrashNotice.Size, 0.95f, CrashNotice.Lead, static (notice, strip, text) =>
        {
            notice.Strip = strip;
            notice.Text = text;
        });
}
