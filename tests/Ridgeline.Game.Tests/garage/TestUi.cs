/*
 * Builds the labels, images, pictures, clips and animators that the garage test scenes wire into
 * the components under test. Scene objects are created in the given runtime, under a parent when
 * one is passed.
 */
using Ridgeline.Engine.Audio;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Rendering;
using Ridgeline.Engine.UI;

namespace Ridgeline.Game.Tests.Garage;

/// <summary>Small builders for the controls a test scene needs.</summary>
internal static class TestUi
{
    public static Label Label(GameRuntime rt, string name, GameObject? parent = null) => rt.Create(name, parent).Add<Label>();

    public static Image Image(GameRuntime rt, string name, GameObject? parent = null) => rt.Create(name, parent).Add<Image>();

    /// <summary>
    /// Switched off at once, so a test that later finds it active knows the code under test showed
    /// it.
    /// </summary>
    public static GameObject Hidden(GameRuntime rt, string name, GameObject? parent = null)
    {
        var o = rt.Create(name, parent);
        o.SetActive(false);
        return o;
    }

    public static Picture Picture(string name) => new(name, 1, 1, new byte[4]);

    public static Picture[] Pictures(int count)
    {
        var pictures = new Picture[count];
        for (var i = 0; i < count; i++)
        {
            // Separate instances let tests tell items apart by reference.
            pictures[i] = Picture("item" + i);
        }

        return pictures;
    }

    /// <summary>
    /// Tests count plays by this name; the samples are all zero.
    /// </summary>
    public static AudioClip Clip(string name) => new(name, new short[441]);

    /// <summary>
    /// The state names must match those the carousel tests expect in CurrentState.
    /// </summary>
    public static Animator StepAnimator(GameRuntime rt, string name, GameObject? parent = null) =>
        rt.Create(name, parent).Add<Animator>()
            .AddState(new AnimationState("Next", 100f))
            .AddState(new AnimationState("Prev", 100f));
}
