// STAND-IN: replaced by the real implementation at merge
using CritterRace.Engine.Rendering;
using CritterRace.Engine.Scenes;

namespace CritterRace.Engine.Ui;

public sealed class UiImage : Component
{
    public Picture? Picture { get; set; }
}
