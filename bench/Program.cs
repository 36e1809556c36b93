using BenchmarkDotNet.Running;

// Runs the benchmarks named on the command line, e.g. `--filter *EventBus*`; `--list flat` shows them all.
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
