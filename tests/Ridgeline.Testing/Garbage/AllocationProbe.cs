using System.Diagnostics;
using System.Reflection;
using Xunit.Sdk;

namespace Ridgeline.Testing.Garbage;

/// <summary>
/// Measures the garbage a piece of steady work makes on the calling thread. The work runs several times in a
/// row and the least count wins: work that allocates every time shows in every run, while a one-off of the
/// runtime itself (a method tiering up, a collection retiring this thread's allocation context) shows in one
/// run at most. A count is only sound where no other test steps a physics world at the same time (a thread
/// that waits for the physics gate allocates in the runtime's wait code), so the probe refuses to count for a
/// test class that is not in a collection run alone.
/// </summary>
public static class AllocationProbe
{
    /// <summary>The fewest bytes allocated by one of <paramref name="runs"/> runs of <paramref name="work"/>.</summary>
    public static long LeastBytes(Action work, int runs = 3)
    {
        ArgumentNullException.ThrowIfNull(work);
        RequireRunAlone();
        var least = long.MaxValue;
        for (var i = 0; i < runs && least > 0; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            work();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        return least;
    }

    /// <summary>
    /// Fails the test when every one of <paramref name="runs"/> runs of <paramref name="work"/> allocates. The
    /// message gives the bytes and what made them: the work runs on under an allocation sampler, which names
    /// the types allocated and their sizes (see <see cref="AllocationSampler"/>).
    /// </summary>
    /// <param name="what">What the work is, for the message; the test's own name when not given.</param>
    public static void AssertNone(Action work, string? what = null, int runs = 3)
    {
        var bytes = LeastBytes(work, runs);
        if (bytes == 0)
        {
            return;
        }

        what ??= CallingTest()?.Name ?? "the work";
        throw new XunitException($"{what} allocated {bytes:N0} B in each of {runs} runs.{Environment.NewLine}{AllocationSampler.Explain(work)}");
    }

    /// <summary>
    /// Throws unless the calling test's class is in an xunit collection that disables parallel runs: the one
    /// way to be sure no other test of the assembly runs meanwhile.
    /// </summary>
    private static void RequireRunAlone()
    {
        var testClass = CallingTest()?.DeclaringType;
        if (testClass is null)
        {
            // Called outside a test (a tool, a helper run by hand): nothing to check against.
            return;
        }

        var name = testClass.GetCustomAttributesData()
            .FirstOrDefault(static a => a.AttributeType == typeof(CollectionAttribute))?.ConstructorArguments.FirstOrDefault().Value as string;
        var alone = name is not null && testClass.Assembly.GetTypes()
            .SelectMany(static t => t.GetCustomAttributesData())
            .Any(a => a.AttributeType == typeof(CollectionDefinitionAttribute) &&
                Equals(a.ConstructorArguments.FirstOrDefault().Value, name) &&
                a.NamedArguments.Any(static n => n.MemberName == nameof(CollectionDefinitionAttribute.DisableParallelization) && Equals(n.TypedValue.Value, true)));
        if (!alone)
        {
            throw new InvalidOperationException(
                $"{testClass.Name} counts allocated bytes while other tests may run beside it: put it in a collection defined with DisableParallelization = true");
        }
    }

    /// <summary>The test method on the stack (its async state machine or a lambda's closure seen through), if any.</summary>
    private static MethodBase? CallingTest()
    {
        foreach (var frame in new StackTrace().GetFrames())
        {
            var type = Outermost(frame.GetMethod()?.DeclaringType);
            var test = type?.GetMethods().FirstOrDefault(m => m.IsDefined(typeof(FactAttribute), inherit: true) &&
                (m == frame.GetMethod() || frame.GetMethod()?.DeclaringType?.Name.Contains($"<{m.Name}>", StringComparison.Ordinal) == true || frame.GetMethod()?.Name.Contains($"<{m.Name}>", StringComparison.Ordinal) == true));
            if (test is not null)
            {
                return test;
            }
        }

        return null;
    }

    /// <summary>The type a lambda's closure or an async method's state machine was written in.</summary>
    private static Type? Outermost(Type? type)
    {
        while (type is { IsNested: true } && type.IsDefined(typeof(System.Runtime.CompilerServices.CompilerGeneratedAttribute)))
        {
            type = type.DeclaringType;
        }

        return type;
    }
}
