using System.Reflection;
using Quillhaven.Engine;
using Xunit.Abstractions;
using Xunit.Sdk;

namespace Quillhaven.Tests;

/// <summary>
/// Runs the test collections side by side, each in a run context of its own: what one collection's tests make of
/// the engine's world and the game's singletons, the others never see. The tests of one collection run one after
/// another in their collection's context, as they always did in one process.
/// </summary>
public sealed class OwnRunPerCollection(IMessageSink messageSink) : XunitTestFramework(messageSink)
{
    public const string TypeName = "Quillhaven.Tests.OwnRunPerCollection";

    protected override ITestFrameworkExecutor CreateExecutor(AssemblyName assemblyName) =>
        new Executor(assemblyName, SourceInformationProvider, DiagnosticMessageSink);

    private sealed class Executor(AssemblyName assemblyName, ISourceInformationProvider sourceProvider, IMessageSink diagnosticMessageSink)
        : XunitTestFrameworkExecutor(assemblyName, sourceProvider, diagnosticMessageSink)
    {
        protected override async void RunTestCases(IEnumerable<IXunitTestCase> testCases, IMessageSink executionMessageSink,
            ITestFrameworkExecutionOptions executionOptions)
        {
            using var runner = new AssemblyRunner(TestAssembly, testCases, DiagnosticMessageSink, executionMessageSink, executionOptions);
            await runner.RunAsync();
        }
    }

    private sealed class AssemblyRunner(ITestAssembly testAssembly, IEnumerable<IXunitTestCase> testCases, IMessageSink diagnosticMessageSink,
        IMessageSink executionMessageSink, ITestFrameworkExecutionOptions executionOptions)
        : XunitTestAssemblyRunner(testAssembly, testCases, diagnosticMessageSink, executionMessageSink, executionOptions)
    {
        private static int s_runs;

        protected override Task<RunSummary> RunTestCollectionAsync(IMessageBus messageBus, ITestCollection testCollection,
            IEnumerable<IXunitTestCase> testCases, CancellationTokenSource cancellationTokenSource)
        {
            // the collection's run starts here and carries the context through all its awaits
            using (RunContext.enterNew())
            {
                // and a data folder of its own: two collections never write one profile or preference file
                Application.dataHome = Path.Combine(
                    Environment.GetEnvironmentVariable("XDG_DATA_HOME") ?? Path.GetTempPath(),
                    "run-" + Interlocked.Increment(ref s_runs));
                return base.RunTestCollectionAsync(messageBus, testCollection, testCases, cancellationTokenSource);
            }
        }
    }
}
