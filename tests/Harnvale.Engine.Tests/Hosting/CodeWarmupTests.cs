using System.Runtime;
using Harnvale.Engine.Hosting;

namespace Harnvale.Engine.Tests.Hosting;

public class CodeWarmupTests
{
    [Fact]
    public void Compiling_ahead_runs_no_method_and_no_static_constructor_and_spares_the_first_call_its_compiling()
    {
        var compiled = CodeWarmup.CompileAll(new[] { typeof(WarmedCode).Assembly });
        Assert.True(compiled > 0);
        Assert.Equal(0, Witness.Calls);
        Assert.False(Witness.StaticConstructorRan);

        var methodsBefore = JitInfo.GetCompiledMethodCount(currentThread: true);
        WarmedCode.Work();
        Assert.Equal(methodsBefore, JitInfo.GetCompiledMethodCount(currentThread: true));
        Assert.True(Witness.StaticConstructorRan);
        Assert.Equal(4 + 3 + 5, Witness.Calls);
    }

    [Fact]
    public void The_warm_up_starts_once_per_process()
    {
        var assemblies = new[] { typeof(CodeWarmup).Assembly };
        Assert.Same(CodeWarmup.Start(assemblies), CodeWarmup.Start(assemblies));
    }
}

// Holds what the warmed class did, so looking does not itself start the warmed class.
internal static class Witness
{
    public static int Calls;
    public static bool StaticConstructorRan;
}

internal static class WarmedCode
{
    private static readonly int Step;

    static WarmedCode()
    {
        Step = 1;
        Witness.StaticConstructorRan = true;
    }

    // A list of a value type the game declares, compiled for that type alone.
    private static readonly List<WarmedPoint> Points = new(4);

    public static void Work()
    {
        Witness.Calls += Step;
        for (var i = 0; i < 3; i++) Witness.Calls += i;
        IWarmedCounter counter = new WarmedCounter();
        Witness.Calls += counter.Count(3);
        Points.Add(new WarmedPoint(5));
        foreach (var point in Points) Witness.Calls += point.Value;
    }
}

internal readonly record struct WarmedPoint(int Value);

internal interface IWarmedCounter
{
    int Count(int upTo);
}

// Sealed interface methods with a loop (as an iterator's MoveNext is) need asking for by name.
internal sealed class WarmedCounter : IWarmedCounter
{
    public int Count(int upTo)
    {
        var count = 0;
        for (var i = 0; i < upTo; i++) count++;
        return count;
    }
}
