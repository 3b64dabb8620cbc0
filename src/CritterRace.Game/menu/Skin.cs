// STAND-IN: replaced by the real implementation at merge
namespace CritterRace.Game.Menus;

public sealed class Skin
{
}
