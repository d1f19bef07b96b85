// Test classes run side by side. Only GameplaySceneTests plays a whole program (hub, ad manager, the static ad
// networks: one set per process, owned by GameStatics); a second class that does must join it in one collection,
// and GameStatics refuses a second engine's hub loudly if one does not.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass, DisableTestParallelization = false)]
