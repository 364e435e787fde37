using System.Runtime.CompilerServices;

namespace Quillhaven.Core.Tests.content;

/// <summary>
/// Catalogues look their names up once, when first read, and many tests reach them through a design-id
/// lookup with no table loaded. Building them here, before any test runs, gives every test the shipped
/// English names whatever order the tests run in.
/// </summary>
internal static class CatalogueTexts
{
    [ModuleInitializer]
    internal static void buildCataloguesWithShippedTexts() => TestTexts.buildCatalogues();
}
