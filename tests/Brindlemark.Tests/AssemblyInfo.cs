// The game keeps its services in statics, so its tests must not run side by side.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
