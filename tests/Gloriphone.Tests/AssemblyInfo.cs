// The engine and the game keep static state (the scene, the global holder), as a game does; tests run one at a time.
[assembly: Xunit.CollectionBehavior(DisableTestParallelization = true)]
