// Each test starts a fresh world, and every static the game keeps clears itself when one starts.
// The world itself is still one per process (the engine, its input and its scheduler are static,
// as one game runs in one process), so two tests at once would share it: they run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
