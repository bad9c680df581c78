// A run of the front end prints on the streams its test hands it (RunStreams) and keeps its state in its own
// engine, so these tests run in parallel, one test class per thread, as xunit does by default. Window runs take
// turns among themselves (WindowRunner).
