// Every test class here plays a game program: the hub, menu, ad manager and spawners behind their class-wide
// pointers and the static ad networks, of which a process has one set (GameStatics owns and resets them). Two
// programs cannot share them, so the classes run one at a time; GameStatics refuses a second engine's hub loudly.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
