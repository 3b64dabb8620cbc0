namespace CritterRace.Engine.Animation;

/// <summary>A move from one state (or from any state when <see cref="From"/> is null) to another.</summary>
internal readonly record struct AnimatorTransition(AnimatorState? From, AnimatorState To, TransitionCondition When, string Parameter);
