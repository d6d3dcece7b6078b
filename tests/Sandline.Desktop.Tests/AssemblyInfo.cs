// In-process runs share the game's class-wide fields, and the window tests share one display:
// nothing here runs side by side.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
