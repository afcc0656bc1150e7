// The window tests share the one window of the process and pace frames against the clock, and the program tests
// start real games: run side by side they only wait for the window and make the timings unsteady, so one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
