// Each game's state belongs to its engine (see GameStore), so the game tests run in parallel, one test
// class per thread, as xunit does by default.
