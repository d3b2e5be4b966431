using System.Runtime;
using System.Runtime.CompilerServices;
using ThreeTricks.Platform.Hosting;

namespace ThreeTricks.Tests.Platform.Hosting;

public sealed class AheadCompilationTests
{
    // A type compiled ahead runs its methods, constructors and lambdas without compiling on the calling thread; a type
    // left out (the control) still compiles on its first call, so the count does show compiling.
    [Fact]
    public async Task Methods_of_a_compiled_type_and_its_lambdas_run_without_compiling_on_the_caller()
    {
        await AheadCompilation.Start(typeof(Prepared));

        Assert.Equal(0, CompiledOnThisThreadBy(new Prepared().Total));
        Assert.True(CompiledOnThisThreadBy(new Control().Total) > 0);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static long CompiledOnThisThreadBy(Func<int, int> total)
    {
        long before = JitInfo.GetCompiledMethodCount(currentThread: true);
        int result = total(5);
        long compiled = JitInfo.GetCompiledMethodCount(currentThread: true) - before;
        Assert.Equal(15, result);
        return compiled;
    }

    private sealed class Prepared
    {
        public int Total(int n) => Sum(n, i => i + 1);

        private static int Sum(int n, Func<int, int> term)
        {
            int total = 0;
            for (int i = 0; i < n; i++) total += term(i);
            return total;
        }
    }

    private sealed class Control
    {
        public int Total(int n) => Sum(n, i => i + 1);

        private static int Sum(int n, Func<int, int> term)
        {
            int total = 0;
            for (int i = 0; i < n; i++) total += term(i);
            return total;
        }
    }
}
