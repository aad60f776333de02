// The window tests that run the game in this process are one collection ("window"), run one at a time: raylib keeps
// one window per process. The window tests that only launch the app are a second collection ("app window") on a
// display of its own, and every other test (headless launches, and games played in this process without a window,
// each on a host of its own) runs beside them, each class in a collection of its own.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass)]
