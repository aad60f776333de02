// The window tests share one display, and they and every test that runs the game in this process share the game's
// process-wide statics: all of those are one collection ("window"), run one at a time. The tests that only launch
// the app headless run beside it, each class in a collection of its own.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass)]
