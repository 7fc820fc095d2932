/*
 * Checks that ContentReferences.NamedBy finds asset paths by reading YAML values, without building
 * a scene. One scene names pictures, a template and an animation controller, and the same call is
 * made with and without following those files. No host is attached, since a ContentPaths over the
 * folder is enough.
 */
using Nightglass.Engine.Content;
using Nightglass.Engine.Scenes.Files;

namespace Nightglass.Engine.Tests.Scenes;

/// <summary>The paths the picture prefetch reads from a scene: values of the YAML, followed into the files it names.</summary>
public sealed class ContentReferencesTests
{
    [Fact]
    public void Paths_come_from_values_in_file_order_and_follow_named_yaml_files_once()
    {
        // The traps here are a path in a comment, paths outside the folder, a repeated room.svg, a
        // null key value, and a template that names itself, which would loop for ever if files
        // were followed more than once.
        using var c = new ContentFixture();
        c.Scene("Main", """
                # art/in_a_comment.svg names nothing
                objects:
                  - name: art/as_a_name_is_a_value.png
                    components:
                      - SpriteRenderer: {Sprite: art/room.svg}
                      - Animator: {Controller: animations/door.controller.yaml}
                  - template: templates/door.yaml
                  - name: Outside
                    components:
                      - FieldKinds: {texture: ../secret.png, sprite: /etc/x.svg, title: "art/room.svg"}
                """)
            .Write("templates/door.yaml", "name: Door\ncomponents:\n  - SpriteRenderer: {Sprite: art/door.svg}\nchildren:\n  - template: templates/door.yaml\n")
            .Write("animations/door.controller.yaml", "states:\n  A:\n    clip:\n      sprites:\n        - keys: [[0, art/door_open.svg], [1, ~]]\n")
            .Write("templates/broken.yaml", "name: [unclosed\n");
        var content = new ContentPaths(c.Root);

        var own = ContentReferences.NamedBy(content, "scenes/main.yaml", follow: false, ".svg", ".png");
        var all = ContentReferences.NamedBy(content, "scenes/main.yaml", follow: true, ".svg", ".png");

        // An object's name counts as well, because any value with a wanted extension is taken.
        Assert.Equal(["art/as_a_name_is_a_value.png", "art/room.svg"], own);
        Assert.Equal(["art/as_a_name_is_a_value.png", "art/room.svg", "art/door.svg", "art/door_open.svg"], all);
        // Broken or missing YAML yields an empty result here instead of an exception.
        Assert.Empty(ContentReferences.NamedBy(content, "templates/broken.yaml", follow: true, ".svg"));
        Assert.Empty(ContentReferences.NamedBy(content, "scenes/missing.yaml", follow: true, ".svg"));
    }
}
