// The kit keeps no program-wide state of its own (the key-binding parse cache is swapped whole and safe across
// threads), so its test classes run side by side, each on hosts of its own.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass, DisableTestParallelization = false)]
