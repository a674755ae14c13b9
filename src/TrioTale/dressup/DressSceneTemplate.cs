using System.Numerics;
using TrioTale.Engine;
using TrioTale.Engine.Rendering;

namespace TrioTale.Dressup;

/// <summary>The dress scene's world: the background sprite, the avatar's root, the reveal light and the ornament model (the interface over it is built after it).</summary>
public static class DressSceneTemplate
{
    public const int BACKGROUND_ORDER = -100;

    public static void Build(Engine.Engine engine)
    {
        var world = new Node("DressWorld", engine);
        var back = new Node("SceneBackground", engine);
        back.SetParent(world);
        back.LocalScale = new Vector3(0.84f, 0.84f, 1f);
        SpriteRenderer backSr = back.AddComponent<SpriteRenderer>();
        backSr.SortingOrder = BACKGROUND_ORDER;
        backSr.Layer = OrnamentManager.DRESS_BACKGROUND_LAYER;
        back.AddComponent<BackgroundCover>();
        var person = new Node("PersonRoot", engine);
        person.SetParent(world);
        // the "Center_Far" framing until the chapter's own is set
        person.LocalPosition = new Vector3(0f, 1.71f, 0f);
        person.LocalScale = new Vector3(1f, 1f, 1f);
        var light = new Node("RevealLight", engine);
        light.SetParent(world);
        ParticleBurst reveal = light.AddComponent<ParticleBurst>();
        reveal.SortingOrder = 400;
        light.SetActive(false);

        OrnamentManager manager = new Node("OrnamentManager", engine).AddComponent<OrnamentManager>();
        manager.SceneBackground = backSr;
        manager.PersonRoot = person;
        manager.RevealLight = reveal;
        new Node("AvatarCamera", engine).AddComponent<AvatarPicture>().Setup(person);
        DressPhoto photo = new Node("PhotoCamera", engine).AddComponent<DressPhoto>();
        photo.Setup(person);
        manager.Photo = photo;
    }
}
