using System.Runtime;
using Cloister.Desktop.Running;
using Cloister.Engine.Core;

namespace Cloister.Desktop.Tests;

public class CodeWarmUpTests
{
    /// <summary>Some methods cannot be compiled ahead of a call; one that throws on the warm-up thread would end the process.</summary>
    [Fact]
    public void Warming_up_the_engine_and_the_desktop_compiles_their_methods_and_finishes()
    {
        long before = JitInfo.GetCompiledMethodCount();

        var thread = CodeWarmUp.Start([typeof(World).Assembly, typeof(CodeWarmUp).Assembly, typeof(World).Assembly]);

        Assert.True(thread.Join(TimeSpan.FromMinutes(2)), "the warm-up did not finish");
        Assert.True(JitInfo.GetCompiledMethodCount() - before > 500, $"{JitInfo.GetCompiledMethodCount() - before} methods compiled");
    }
}
