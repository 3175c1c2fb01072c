// Game code keeps its services in static fields and the engine has one current host, so tests run one at a time.
[assembly: Xunit.CollectionBehavior(DisableTestParallelization = true)]
