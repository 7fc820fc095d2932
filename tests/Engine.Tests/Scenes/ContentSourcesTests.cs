/*
 * Checks that ContentSources can tell which file and line set an object, a component or a field.
 * The YAML texts carry markers such as #count at line ends: LineOf finds the expected line in the
 * marked text, while Unmarked strips the markers from what is written to disk. Sources must be
 * given to the loader before LoadNow, because places are recorded during the build.
 */
using Nightglass.Engine.Physics;
using Nightglass.Engine.Scenes.Files;

namespace Nightglass.Engine.Tests.Scenes;

/// <summary>The places the loader records as it builds: what the validator's findings point at.</summary>
public sealed class ContentSourcesTests
{
    [Fact]
    public void Objects_components_and_fields_are_where_they_were_written_last()
    {
        const string scene = """
            objects:
              - name: Room                                  #room
                components:
                  - FieldKinds:                             #kinds
                      count: 2                              #count
                      names:
                        - a
                        - b                                 #names1
                      lockData: {stateId: 4}                #lock
                children:
                  - template: templates/door.yaml           #instance
                    components:
                      - FieldKinds: {title: Front}          #title
                    overrides:
                      Knob: {components: [{FieldKinds: {count: 9}}]}  #knob
            """;
        // LineOf takes the first line that contains a marker, and #dknob is also the start of
        // #dknobf, so the #dknob line has to come first.
        const string door = """
            name: Door
            components:
              - FieldKinds: {title: Door, count: 1}         #dtitle
            children:
              - name: Knob                                  #dknob
                components:
                  - FieldKinds: {count: 5, speed: 2}        #dknobf
            """;
        using var c = new ContentFixture();
        c.Build("Main").Scene("Main", Unmarked(scene)).Write("templates/door.yaml", Unmarked(door));
        var loader = c.Attach();
        var sources = new ContentSources();
        loader.Sources = sources;
        Assert.True(c.Host.Scenes.LoadNow("Main"), string.Join("\n", c.Errors));
        var room = c.Find("Room");
        var front = c.Find("Room/Door");
        var knob = c.Find("Room/Door/Knob");
        // Added after the load, so no file line exists for it.
        var extra = knob.AddComponent<BoxCollider2D>();

        // S gives a place in the scene and T one in the template. For example, S("#room") is
        // "scenes/main.yaml:2".
        string S(string marker) => $"scenes/main.yaml:{ContentFixture.LineOf(scene, marker)}";
        string T(string marker) => $"templates/door.yaml:{ContentFixture.LineOf(door, marker)}";
        // Without a component it asks for the object's own place, and without a label for the
        // component's. A place that is not found gives null.
        string? At(GameObject go, Component? component = null, string? label = null) => sources.Locate(go, component, label)?.ToString();

        Assert.Equal(S("#room"), At(room));
        Assert.Equal(S("#kinds"), At(room, room.GetComponent<FieldKinds>()));
        Assert.Equal(S("#count"), At(room, room.GetComponent<FieldKinds>(), "count"));
        Assert.Equal(S("#names1"), At(room, room.GetComponent<FieldKinds>(), "names[1]"));
        Assert.Equal(S("#lock"), At(room, room.GetComponent<FieldKinds>(), "lockData.stateId"));
        // The scene does not set speed on Room, so the answer falls back to the line of its
        // component.
        Assert.Equal(S("#kinds"), At(room, room.GetComponent<FieldKinds>(), "speed"));

        // The instance root is where the scene puts it; its insides are where the template wrote them, until overridden.
        Assert.Equal(S("#instance"), At(front));
        Assert.Equal(S("#title"), At(front, front.GetComponent<FieldKinds>(), "title"));
        // The scene overrides title alone, so count keeps its place in the template.
        Assert.Equal(T("#dtitle"), At(front, front.GetComponent<FieldKinds>(), "count"));
        Assert.Equal(T("#dknob"), At(knob));
        // The override sets count to 9 but leaves speed alone, so two fields of one component
        // point into different files.
        Assert.Equal(S("#knob"), At(knob, knob.GetComponent<FieldKinds>(), "count"));
        Assert.Equal(T("#dknobf"), At(knob, knob.GetComponent<FieldKinds>(), "speed"));

        // Made by code after the load: the object it sits on.
        Assert.Equal(T("#dknob"), At(knob, extra));
    }

    /// <summary>
    /// Line numbers must survive the stripping. Since \s+ also matches line breaks, a marker has to
    /// follow text on its own line; standing alone it would pull its line into the one above.
    /// </summary>
    private static string Unmarked(string text) => System.Text.RegularExpressions.Regex.Replace(text, @"\s+#\w+$", string.Empty, System.Text.RegularExpressions.RegexOptions.Multiline);
}
