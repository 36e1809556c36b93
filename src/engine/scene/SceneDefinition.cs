namespace Orvane.Engine;

/// <summary>
/// An entry of the host's scene table: a name and a factory that fills a fresh scene with its objects.
/// <see cref="loadFrames"/> is how many frames the asynchronous load spends "reading" before it waits for activation.
/// </summary>
public sealed record SceneDefinition(string name, Action<Scene> build, int loadFrames = 0);
