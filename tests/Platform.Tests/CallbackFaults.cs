using System.Runtime.CompilerServices;
using Inkfall.Platform;

namespace Inkfall.Platform.Tests;

/// <summary>
/// Every engine these tests make throws, at the end of the step, a fault a callback threw inside it, so the
/// test that caused it fails; a test that expects one makes its engine with <see cref="FaultPolicy.Contain"/>.
/// </summary>
internal static class CallbackFaults
{
    [ModuleInitializer]
    internal static void FailTests() => EngineOptions.DefaultFaults = FaultPolicy.Throw;
}
