// Races are repeatable only when no other world runs beside them: the physics library numbers its objects from
// one process-wide counter, and that numbering decides the order contacts are solved in. Run the test classes one
// after the other so every race test sees the same world every time.
[assembly: Xunit.CollectionBehavior(DisableTestParallelization = true)]
