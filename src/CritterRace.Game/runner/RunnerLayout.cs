using CritterRace.Engine.Scenes;

namespace CritterRace.Game.Runner;

/// <summary>
/// The children by index that the runner, the bots and their animal models are built with and
/// found by. The builders create children in this order; everything else reads them through
/// these names, never through bare numbers.
/// </summary>
public static class RunnerLayout
{
    /// <summary>The runner's and every bot's child: the model container, whose children are the bunny, cat and bear.</summary>
    public const int ModelContainer = 0;

    /// <summary>The runner's child: the place label over its head.</summary>
    public const int PlaceLabel = 1;

    /// <summary>A bot's child: where its left look-ahead ray starts.</summary>
    public const int LeftRay = 1;

    /// <summary>A bot's child: where its right look-ahead ray starts.</summary>
    public const int RightRay = 2;

    /// <summary>A bot's child: the marker shown over the bot in first place.</summary>
    public const int FirstMarker = 3;

    /// <summary>A bot's child: the label with its name.</summary>
    public const int NameLabel = 4;

    /// <summary>The place label's child: the backdrop behind the number.</summary>
    public const int PlaceBackdrop = 0;

    /// <summary>The place label's child: the crown shown in first place.</summary>
    public const int PlaceCrown = 1;

    /// <summary>The place label's child: the place as a number.</summary>
    public const int PlaceText = 2;

    /// <summary>An animal model's child that holds its two meshes.</summary>
    public const int ModelMeshes = 1;

    /// <summary>The meshes' child that wears the skin.</summary>
    public const int BodyMesh = 0;

    /// <summary>The meshes' child that wears the face.</summary>
    public const int FaceMesh = 1;

    /// <summary>The child at <paramref name="index"/>, or null when there is no such child (or no parent).</summary>
    public static SceneObject? ChildOf(SceneObject? parent, int index) =>
        parent is not null && index >= 0 && index < parent.ChildCount ? parent.Child(index) : null;

    /// <summary>The mesh of an animal model that wears the skin, or null when the model lacks it.</summary>
    public static SceneObject? BodyOf(SceneObject? animalModel) => ChildOf(ChildOf(animalModel, ModelMeshes), BodyMesh);

    /// <summary>The mesh of an animal model that wears the face, or null when the model lacks it.</summary>
    public static SceneObject? FaceOf(SceneObject? animalModel) => ChildOf(ChildOf(animalModel, ModelMeshes), FaceMesh);
}
