// The engine is a set of statics (clock, object lists, input); tests step it one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
