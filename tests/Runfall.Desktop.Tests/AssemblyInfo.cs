// The window tests that run the game in this process, and every test that touches the game's process-wide statics,
// are one collection ("window"), run one at a time. The window tests that only launch the app are a second
// collection ("app window") on a display of its own, and the tests that launch the app headless run beside both,
// each class in a collection of its own.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass)]
