namespace Creakhouse.Platform;

/// <summary>A part of the engine that steps with the world (physics, navigation, ...).</summary>
public interface IWorldSystem
{
    void OnSceneLoaded() { }
    void FixedStep(float dt) { }
    void Update(float dt) { }
    void LateUpdate(float dt) { }
    /// <summary>Whether Update still comes while the game is paused (an SDK whose adverts run on their own clock).</summary>
    bool RunsWhilePaused => false;
}
