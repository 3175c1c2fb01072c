// The command-line tests run the program, whose game keeps its services in static fields, so tests
// run one at a time.
[assembly: Xunit.CollectionBehavior(DisableTestParallelization = true)]
