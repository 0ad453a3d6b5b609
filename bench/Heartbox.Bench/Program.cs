using BenchmarkDotNet.Running;
using Heartbox.Bench;

if (args.Length > 0 && args[0] == "--alloc") return AllocReport.Run(args[1..], Console.Out);
if (args.Length > 0 && args[0] == "--speed") return SpeedReport.Run(args[1..], Console.Out);
if (args.Length > 0 && args[0] == "--turns") return TurnStartReport.Run(args[1..], Console.Out);
// --attack N [--spare-soul]: the benches' attack file of N bones on standard output (for bench/measure-fps.sh).
if (args.Length > 1 && args[0] == "--attack" && int.TryParse(args[1], out int bones) && bones >= 0)
{
    Console.Out.Write(AttackLoadBench.Attack(bones, spareSoul: args.Contains("--spare-soul")));
    return 0;
}
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
return 0;
