// The solver's runners and the recorder boot the game, whose services live in static fields of the
// default load context, so tests run one at a time.
[assembly: Xunit.CollectionBehavior(DisableTestParallelization = true)]
