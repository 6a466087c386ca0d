/*
 * Runs pooled particle effects in a full headless scene and checks what activation starts: a
 * countdown in game time that ends with the effect inactive, and, for the fire breath, a top speed
 * raised by an upgrade.
 */
using Bombard.Content;

namespace Bombard.Tests.Scripts.Particle;

public class ParticleScriptTests
{
    [Fact]
    public void An_effect_switches_itself_off_after_its_duration_in_game_seconds()
    {
        using var game = TestGame.Build(out _);
        var effect = game.Pool.GetPooledObject("Explosion")!;
        effect.GetComponent<ParticleEmitter>()!.Duration = 0.5f; // 20 frames at 1/60 s and a time scale of 1.5
        effect.SetActive(true);

        for (int i = 0; i < 19; i++) game.Scene.Step(GameScene.FrameTime);
        Assert.True(effect.ActiveSelf);
        game.Scene.Step(GameScene.FrameTime);
        Assert.False(effect.ActiveSelf);
        // Once inactive the effect counts as free, so the pool hands out this same object again.
        Assert.Same(effect, game.Pool.GetPooledObject("Explosion"));
    }

    [Theory]
    [InlineData(0f, 1.5f)]
    [InlineData(2f, 3.5f)]
    public void The_fire_breath_reaches_further_with_dragons_roar(float roar, float maxSpeed)
    {
        using var game = TestGame.Build(out _);
        game.FireUpgrades.dragonsRoar = roar;
        var effect = game.Pool.GetPooledObject("FireBreathParticle")!;
        var emitter = effect.GetComponent<ParticleEmitter>()!;
        float min = emitter.StartSpeedMin;

        // The upgrade is set before activation because the new speed is expected at once, with no
        // frame stepped: 1.5 + 2 = 3.5.
        effect.SetActive(true);

        Assert.Equal(maxSpeed, emitter.StartSpeedMax);
        Assert.Equal(min, emitter.StartSpeedMin);
        game.Play(1f);
        Assert.False(effect.ActiveSelf);
    }
}
