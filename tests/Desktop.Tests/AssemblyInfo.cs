// Window-test classes run beside one another, each on a display of its own (see WindowCollectionPerClass);
// how many at once is set in xunit.runner.json.
[assembly: CollectionBehavior("Pathwarden.Desktop.Tests.WindowCollectionPerClass", "Pathwarden.Desktop.Tests")]
