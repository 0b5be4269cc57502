using Xunit.Abstractions;
using Xunit.Sdk;

namespace Brenwick.Desktop.Tests.Window;

/// <summary>
/// A test that needs a real window. With no display to open one on (DISPLAY unset on Linux) it is
/// reported skipped with the reason; a test that finds at run time that the window would not open
/// throws <see cref="NoWindowException"/> and is reported skipped too, never passed.
/// </summary>
[XunitTestCaseDiscoverer("Brenwick.Desktop.Tests.Window.WindowFactDiscoverer", "Brenwick.Desktop.Tests")]
[AttributeUsage(AttributeTargets.Method)]
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = "No display: DISPLAY is not set (run the tests under xvfb-run to include the window)";
    }
}

/// <summary>What a window test needs is not on this machine (a display, a font); the test is skipped with the reason, not passed.</summary>
public class SkipTestException(string reason) : Exception(reason);

/// <summary>The window could not be opened on this machine; the test is skipped, not passed.</summary>
public sealed class NoWindowException(string reason) : SkipTestException(reason);

public sealed class WindowFactDiscoverer(IMessageSink diagnostics) : IXunitTestCaseDiscoverer
{
    public IEnumerable<IXunitTestCase> Discover(ITestFrameworkDiscoveryOptions options, ITestMethod method, IAttributeInfo attribute)
    {
        yield return new WindowTestCase(diagnostics, options.MethodDisplayOrDefault(), options.MethodDisplayOptionsOrDefault(), method);
    }
}

/// <summary>Runs like a fact, but turns a failure by <see cref="SkipTestException"/> (or <see cref="NoWindowException"/>) into a skip with its message.</summary>
public sealed class WindowTestCase : XunitTestCase
{
    [Obsolete("Called by the test framework when it deserialises the case")]
    public WindowTestCase() { }

    public WindowTestCase(IMessageSink diagnostics, TestMethodDisplay display, TestMethodDisplayOptions options, ITestMethod method)
        : base(diagnostics, display, options, method) { }

    public override async Task<RunSummary> RunAsync(IMessageSink diagnostics, IMessageBus bus, object[] constructorArguments,
        ExceptionAggregator aggregator, CancellationTokenSource cancellation)
    {
        var skipping = new SkippingBus(bus);
        RunSummary summary = await base.RunAsync(diagnostics, skipping, constructorArguments, aggregator, cancellation);
        summary.Failed -= skipping.Skipped;
        summary.Skipped += skipping.Skipped;
        return summary;
    }

    private sealed class SkippingBus(IMessageBus inner) : IMessageBus
    {
        public int Skipped { get; private set; }

        public bool QueueMessage(IMessageSinkMessage message)
        {
            if (message is ITestFailed failed && failed.ExceptionTypes.Length > 0
                && (failed.ExceptionTypes[0] == typeof(NoWindowException).FullName || failed.ExceptionTypes[0] == typeof(SkipTestException).FullName))
            {
                Skipped++;
                return inner.QueueMessage(new TestSkipped(failed.Test, failed.Messages[0]));
            }
            return inner.QueueMessage(message);
        }

        // The bus belongs to the runner that passed it in.
        public void Dispose() { }
    }
}
