using System.Collections;
using CritterRace.Engine.Timing;

namespace CritterRace.Game.Runner;

/// <summary>
/// A runner's short changes of animation tempo: each one sets a tempo now and, one second
/// later, the normal tempo again. Several may overlap, and each resets at its own end. Runners
/// start one on every crash and boost, so ended changes are kept and handed out again.
/// </summary>
internal sealed class AnimationTempo
{
    private const float Duration = 1f;
    private const float Normal = 1f;

    // A runner rarely has more changes going at once than this; more are made when it has.
    private const int Prepared = 6;

    private readonly Action<float> _setTempo;
    private readonly Stack<Change> _spare = new(Prepared * 2);

    public AnimationTempo(Action<float> setTempo)
    {
        _setTempo = setTempo;
        for (var i = 0; i < Prepared; i++)
        {
            _spare.Push(new Change(this));
        }
    }

    /// <summary>The steps of one change to <paramref name="tempo"/>, to start as a routine.</summary>
    public IEnumerator<Wait> For(float tempo)
    {
        var change = _spare.Count > 0 ? _spare.Pop() : new Change(this);
        change.Begin(tempo);
        return change;
    }

    private sealed class Change(AnimationTempo owner) : IEnumerator<Wait>
    {
        private float _tempo;
        private int _step;
        private bool _inUse;

        public Wait Current { get; private set; }

        object IEnumerator.Current => Current;

        public void Begin(float tempo)
        {
            _tempo = tempo;
            _step = 0;
            _inUse = true;
            Current = default;
        }

        public bool MoveNext()
        {
            switch (_step)
            {
                case 0:
                    _step = 1;
                    owner._setTempo(_tempo);
                    Current = Wait.ForSeconds(Duration);
                    return true;
                case 1:
                    _step = 2;
                    owner._setTempo(Normal);
                    return false;
                default:
                    return false;
            }
        }

        public void Reset() => throw new NotSupportedException();

        // The scheduler disposes a routine's steps once, when it has ended: the change is free again.
        public void Dispose()
        {
            if (!_inUse)
            {
                return;
            }

            _inUse = false;
            _step = 2;
            owner._spare.Push(this);
        }
    }
}
