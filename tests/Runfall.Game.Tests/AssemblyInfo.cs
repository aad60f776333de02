// Every game runs on its own host and keeps its state there, so the game tests run side by side. The few that need
// the process to themselves say so through SerialCollection.
