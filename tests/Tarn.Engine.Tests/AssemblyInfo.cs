// The engine's clock, current engine and log are process-wide, so tests that run engines take turns.
[assembly: Xunit.CollectionBehavior(Xunit.CollectionBehavior.CollectionPerAssembly)]
