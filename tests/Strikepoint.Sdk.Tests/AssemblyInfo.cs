// The stand-in networks sit behind static entry points (MobileAds, AudienceNetwork, ZorvoAds), one set per process,
// and nearly every class here installs its own; the classes run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
