using System.Runtime.CompilerServices;
using TrioTale.Engine.Rendering;

namespace TrioTale.Tests.Support;

/// <summary>
/// Every engine the tests make checks the interface it draws from kept drawings against a fresh walk
/// of its nodes, each frame: a change that reaches the screen without being noted fails the test.
/// </summary>
internal static class KeptDrawingCheck
{
    [ModuleInitializer]
    internal static void TurnOn() => RenderSystem.CheckKeptDrawingByDefault = true;
}
