// The game keeps scene-wide single instances in statics (the race manager, the finish line),
// as one running game does; tests that build scenes must therefore not overlap.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
