using BenchmarkDotNet.Running;
using Heartbox.Bench;

if (args.Length > 0 && args[0] == "--alloc") return AllocReport.Run(args[1..], Console.Out);
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
return 0;
