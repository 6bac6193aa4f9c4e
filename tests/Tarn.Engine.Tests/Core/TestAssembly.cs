// The engine keeps the running game in statics (the current engine, time, input), as the game does: tests that build
// engines must run one at a time.
[assembly: Xunit.v3.Parallelization(Mode = Xunit.Sdk.ParallelMode.None)]
