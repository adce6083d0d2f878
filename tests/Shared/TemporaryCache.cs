using System.Runtime.CompilerServices;

namespace Inkfall.Tests;

/// <summary>
/// The game keeps pictures in the user's cache folder ($XDG_CACHE_HOME/inkfall); these tests give it one of
/// their own, removed when they end, so no test run writes into the real one or reads what it left there.
/// Each test assembly compiles this file in (its module initializer runs as the assembly loads).
/// </summary>
internal static class TemporaryCache
{
    [ModuleInitializer]
    internal static void UseTemporaryCache()
    {
        string dir = Directory.CreateTempSubdirectory("inkfall-test-cache").FullName;
        Environment.SetEnvironmentVariable("XDG_CACHE_HOME", dir);
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            try { Directory.Delete(dir, true); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        };
    }
}
