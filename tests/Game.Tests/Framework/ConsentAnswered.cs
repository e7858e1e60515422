using System.Runtime.CompilerServices;

namespace Tetherstrike.Game.Tests.Framework;

/// <summary>Launches in tests go past the consent window as if it had been answered; the consent tests switch it back.</summary>
internal static class ConsentAnswered
{
#pragma warning disable CA2255 // the test assembly is the application here
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Init() => UserConsentManager.AssumeAnswered = true;
}
