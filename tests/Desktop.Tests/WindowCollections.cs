using System.Collections.Concurrent;
using Xunit.Abstractions;
using Xunit.Sdk;

namespace Pathwarden.Desktop.Tests;

/// <summary>
/// Puts every window-test class in a collection of its own, each with its own <see cref="XvfbFixture"/>, so the
/// classes run beside one another on separate displays; the tests of one class still run one after another.
/// Classes outside the window collection are grouped as xunit does by default.
/// </summary>
public sealed class WindowCollectionPerClass : IXunitTestCollectionFactory
{
    private readonly ITestAssembly assembly;
    private readonly CollectionPerClassTestCollectionFactory others;
    private readonly ITypeInfo definition = Reflector.Wrap(typeof(WindowCollection));
    private readonly ConcurrentDictionary<string, ITestCollection> byClass = new(StringComparer.Ordinal);

    public WindowCollectionPerClass(ITestAssembly testAssembly, IMessageSink diagnosticMessageSink)
    {
        assembly = testAssembly;
        others = new CollectionPerClassTestCollectionFactory(testAssembly, diagnosticMessageSink);
    }

    public string DisplayName => "window collection per class";

    public ITestCollection Get(ITypeInfo testClass)
    {
        var attribute = testClass.GetCustomAttributes(typeof(CollectionAttribute)).FirstOrDefault();
        var name = attribute?.GetConstructorArguments().FirstOrDefault() as string;
        if (name != WindowCollection.Name) return others.Get(testClass);
        return byClass.GetOrAdd(testClass.Name, n => new TestCollection(assembly, definition, "window: " + n));
    }
}
