using Gyre.Engine.Scenes;

namespace Gyre.Engine.Tests.Content;

/// <summary>A public component that is not marked for content: files cannot name it.</summary>
public sealed class Unlisted : Component;
