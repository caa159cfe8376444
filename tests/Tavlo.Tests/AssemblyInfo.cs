// The engine and the game keep process-wide state (the world, the registered controllers, the
// preference store), so tests run one at a time, each in a fresh headless host.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
