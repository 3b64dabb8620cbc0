using CritterRace.Engine.Scenes;
using CritterRace.Engine.Ui;

namespace CritterRace.Game.Screens.Shop;

/// <summary>The parts of one shop card the menu works with.</summary>
public sealed record ShopCard(SceneObject Root, SceneObject Model, Button Preview, Button Select, Label SelectText, Button? Buy, Label? Price, Label Title);
