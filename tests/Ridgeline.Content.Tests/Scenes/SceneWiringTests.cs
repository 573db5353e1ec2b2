using System.Reflection;
using Ridgeline.Content.Tests.Run;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Hosting;
using Ridgeline.Engine.UI;

namespace Ridgeline.Content.Tests.Scenes;

/// <summary>
/// Every registered scene, built as the game builds it, leaves no reference a component needs unset. A
/// component field that only the scene fills in is declared non-null (`= null!`): after the build and the
/// first frames (the car is spawned then) none of them may still be null, in any object of the scene,
/// shown or hidden.
/// </summary>
public class SceneWiringTests
{
    public static TheoryData<string> Scenes()
    {
        var host = new GameHost();
        GameContent.Register(host.Runtime);
        var names = new TheoryData<string>();
        foreach (var name in host.Runtime.Scenes.Names)
        {
            names.Add(name);
        }

        return names;
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Every_reference_a_scene_must_set_is_set(string scene)
    {
        var host = new GameHost(LevelHost.FirstRunStore());
        GameContent.Register(host.Runtime);
        host.Load(scene).Frames(3);

        var unset = UnsetReferences(host.Runtime);

        Assert.True(unset.Count == 0, $"in \"{scene}\" these references are still null:{Environment.NewLine}{string.Join(Environment.NewLine, unset)}");
        Assert.Equal(0, host.Runtime.FailureCount);
    }

    [Fact]
    public void A_reference_left_unset_is_named_with_its_object_and_an_optional_one_is_not()
    {
        var host = new GameHost();
        host.Runtime.Scenes.Register("Unwired", static rt =>
        {
            rt.Create("Sign").Add<Signpost>();
            rt.Create("Wired").Add(new Signpost { Title = new Label() });
        });
        host.Load("Unwired");

        Assert.Equal(["Sign: Signpost.Title"], UnsetReferences(host.Runtime));
    }

    /// <summary>Every component field of every object that is declared non-null and is null, as "object: Type.field".</summary>
    private static List<string> UnsetReferences(GameRuntime runtime)
    {
        var unset = new List<string>();
        var nullability = new NullabilityInfoContext();
        foreach (var obj in runtime.Objects)
        {
            foreach (var component in obj.Components)
            {
                foreach (var field in SceneFields(component.GetType()))
                {
                    if (field.GetValue(component) is null && nullability.Create(field).WriteState == NullabilityState.NotNull)
                    {
                        unset.Add($"{obj.Name}: {component.GetType().Name}.{field.Name}");
                    }
                }
            }
        }

        return unset;
    }

    /// <summary>The reference-type fields a scene may set: public or internal (the scenes fill in a few internal ones), declared by the game's and the content's own components.</summary>
    private static IEnumerable<FieldInfo> SceneFields(Type type)
    {
        for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
        {
            if (t.Assembly == typeof(Component).Assembly)
            {
                continue;
            }

            foreach (var field in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if ((field.IsPublic || field.IsAssembly || field.IsFamilyOrAssembly) && !field.FieldType.IsValueType && !field.IsInitOnly)
                {
                    yield return field;
                }
            }
        }
    }

    /// <summary>A component with a reference the scene must set and one it may leave out.</summary>
    private sealed class Signpost : Component
    {
        public Label Title = null!;
        public Label? Subtitle = null;
    }
}
