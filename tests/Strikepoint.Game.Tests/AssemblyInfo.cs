// The game's components keep class-wide "instance" pointers, so tests that build scenes run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
