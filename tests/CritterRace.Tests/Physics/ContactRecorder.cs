using CritterRace.Engine.Scenes;

namespace CritterRace.Tests.Physics;

/// <summary>Writes down every contact handler call it gets, as "start:Wall", "end:Wall", "trigger:Coin".</summary>
internal sealed class ContactRecorder : Component
{
    public List<string> Events { get; } = [];

    /// <summary>Destroys this object from inside its first handler of that kind ("start", "end", "trigger").</summary>
    public string? DestroySelfOn { get; set; }

    /// <summary>Destroys the other object from inside the first handler that names it.</summary>
    public bool DestroyOther { get; set; }

    public int Count(string entry) => Events.Count(e => e == entry);

    protected override void OnCollisionStarted(SceneObject other) => Record("start", other);

    protected override void OnCollisionEnded(SceneObject other) => Record("end", other);

    protected override void OnTriggerEntered(SceneObject other) => Record("trigger", other);

    private void Record(string kind, SceneObject other)
    {
        Events.Add($"{kind}:{other.Name}");
        if (DestroySelfOn == kind)
        {
            Runtime.Destroy(Object);
        }

        if (DestroyOther && kind != "end")
        {
            Runtime.Destroy(other);
        }
    }
}
