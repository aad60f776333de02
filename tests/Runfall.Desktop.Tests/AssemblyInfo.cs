// Window tests share one display and the game's process-wide statics: run them one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
