/*
 * Pairs the name a lookup matches with the clip a channel plays.
 */
namespace Bombard.Scripts.Sound;

/// <summary>One named clip.</summary>
public sealed class Sound
{
    public Sound(string name, string clip)
    {
        Name = name;
        Clip = clip;
    }

    public string Name { get; set; }
    public string Clip { get; set; }
}
