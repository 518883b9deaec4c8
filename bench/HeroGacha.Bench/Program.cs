// Run all: dotnet run -c Release --project bench/HeroGacha.Bench -- --filter '*'
// Listen to the music and cues: dotnet run -c Release --project bench/HeroGacha.Bench -- --wav DIR
using BenchmarkDotNet.Running;
using HeroGacha.Bench;

if (args is ["--wav", var dir])
{
    SoundFiles.WriteAll(dir);
    return;
}
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
