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
        Assert.Equal(4, Witness.Calls);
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

    public static void Work()
    {
        Witness.Calls += Step;
        for (var i = 0; i < 3; i++) Witness.Calls += i;
    }
}
