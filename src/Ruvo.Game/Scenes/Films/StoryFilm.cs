/*
 * Writes a narrated film onto a timeline handed in from outside: Clip passes Write along as the
 * method that fills a Film, and Write sets everything up in one pass. For each of the five shots
 * it places an empty parent through Set, fills it with that shot's builder (Desk, House, Hall,
 * DoorSet, Stair), then adds camera keys, sounds and a caption through Line. Builders work in
 * coordinates local to their set, while camera keys add the set's x by hand, so the two must
 * agree. Times are seconds from the start of the film, so lengthening one shot means moving all
 * later cues.
 */
using System.Numerics;
using Ruvo.Engine;
using Ruvo.Game.Content.Items;
using Ruvo.Game.Content.Level;
using Ruvo.Game.Cutscenes;
using Ruvo.Game.Player;

namespace Ruvo.Game.Scenes.Films;

/// <summary>
/// The story film (about 31 s) before level 1, in five shots that dip through black: the
/// grandfather's letter with the key on it; the empty house at night; the dusty hall with one trail
/// of footprints; the basement door, clawed on its inside; the stair down into the dark, and the door
/// slamming behind. Each shot's set stands on its own, 60 units from the next, so no light reaches another.
/// </summary>
public static class StoryFilm
{
    /// <summary>
    /// Five shots of 6.3 s each, with cuts at 6.3, 12.6, 18.9 and 25.2. The cues in Write are plain
    /// numbers that don't follow this constant, so changing it alone only moves the end of the
    /// film.
    /// </summary>
    public const float Length = 31.5f;
    /// <summary>
    /// The distance along x between neighbouring sets, which puts them at 0, 60, 120, 180 and 240.
    /// The house's ground is 70 wide and so reaches 35 to either side of its set; a Gap near that
    /// would run it into the desk and the hall.
    /// </summary>
    const float Gap = 60f;

    /// <summary>The captions, English and Russian.</summary>
    public static readonly (string en, string ru)[] Lines =
    {
        ("In the autumn a letter came. My grandfather had left me his house.",
         "Осенью пришло письмо. Дед оставил мне свой дом."),
        ("No one had lived there for twelve years. In town they said he had simply gone away.",
         "Двенадцать лет там никто не жил. В городе говорили, что дед просто уехал."),
        ("Inside, dust lay over everything. Everything but one trail of footprints.",
         "Внутри всё лежало под пылью. Всё, кроме одной цепочки следов."),
        ("They led to the basement door. It had been clawed at. From the inside.",
         "Они вели к двери в подвал. Её исцарапали. Изнутри."),
        ("I took the key from the letter and went down.",
         "Я взял ключ из письма и спустился вниз."),
    };

    /// <summary>
    /// Hands over Write itself, not a finished film; the sets are built when Write is called with
    /// the Film to fill.
    /// </summary>
    public static VideoClip Clip() => new("Story", Write);

    static void Write(Film film)
    {
        film.length = Length;
        film.language = FilmCast.Language;
        // The Subtitle events below name a method of this component, so it has to be on the film's
        // root for them to have a receiver.
        film.root.AddComponent<FilmSubtitles>();
        var camera = film.camera;
        // Made before any shot because it hangs on the lens and not in a set; it follows the
        // camera through the cuts.
        var torch = Torch(camera.lens.transform);
        var stage = film.root.transform;

        film.Sound(0.2f, FilmCast.Clip("Sounds/FilmStory"), 0.9f);
        film.FadeIn(0f, 1.4f);

        // 1. The letter on the desk under a lamp, the old key lying on it; the camera leans in.
        Desk(Set(stage, "Desk", 0));
        camera.Key(0f, new Vector3(-0.12f, 0.5f, -0.62f), new Vector3(0.02f, -0.25f, 0.02f), fov: 50f)
              .Key(6.2f, new Vector3(-0.04f, 0.22f, -0.33f), new Vector3(0.03f, -0.25f, 0.05f), fov: 46f);
        // Captions are timed to end just before the picture goes: this one runs from 0.8 to 5.6
        // and the dip starts at 5.8. The later ones leave 0.1 or 0.2 s in the same way before the
        // next dip or the door's slam.
        Line(film, 0, 0.8f, 4.8f);
        // The second time must equal the next shot's Cut, here 6.3, because that is the moment the
        // screen is fully black; if they differ, the jump between sets shows.
        Dip(film, 5.8f, 6.3f);

        // 2. The house at night, seen from its gate: the camera walks up the path.
        float x = Gap;
        House(Set(stage, "House", x));
        // The camera starts 0.65 above the ground, whose surface is at y -1, and rises to 1.05 as
        // it walks. It crosses the fence line at z 2.6 with x between 0.1 and 0.3, inside the gap
        // that House leaves for the gate.
        camera.Cut(6.3f, new Vector3(x + 0.3f, -0.35f, 0.4f), new Vector3(x, 2.1f, 12f), fov: 55f)
              .Key(12.55f, new Vector3(x + 0.1f, 0.05f, 5.2f), new Vector3(x, 1.7f, 12f), fov: 52f);
        film.Sound(6.3f, FilmCast.Clip("Sounds/FilmWind"), 0.8f);
        Line(film, 1, 7f, 5f);
        Dip(film, 12.1f, 12.6f);

        // 3. The hall: everything grey with dust but the trail of prints, which the torch follows.
        x = 2 * Gap;
        Hall(Set(stage, "Hall", x));
        // The torch exists from the start, so it is hidden at 0 to keep it off the desk and the
        // house. Nothing hides it again after 12.6, so it also lights the door and the stair.
        film.Actor(torch).Hide(0f).Show(12.6f);
        camera.Cut(12.6f, new Vector3(x, 0.85f, 0.2f), new Vector3(x, -0.95f, 2.8f), fov: 58f);
        for (int i = 1; i <= 9; i++)
        {
            // One key per footstep: i = 1 gives t 13.23 and z 0.78, and i = 9 gives t 18.27 and z
            // 5.42, just ahead of the dip at 18.4. More steps or a longer stride in time would run
            // into the next shot.
            float t = 12.6f + i * 0.63f, z = 0.2f + i * 0.58f;
            // Odd steps sway left and sink 0.04, even ones sway right and come back up, which
            // gives the walk its bob. The point looked at stays 2.6 ahead on the floor and wanders
            // slightly by the sine, so the view follows the prints.
            camera.Key(t, new Vector3(x + ((i & 1) == 0 ? 0.02f : -0.02f), 0.85f - ((i & 1) == 0 ? 0f : 0.04f), z), new Vector3(x + 0.05f * MathF.Sin(i), -0.95f, z + 2.6f));
            if (t < 18.6f) Step(film, t - 0.25f, 0.32f);
        }
        Line(film, 2, 13.4f, 4.9f);
        Dip(film, 18.4f, 18.9f);

        // 4. The basement door stands open toward the hall; its inside is clawed to the bare wood.
        x = 3 * Gap;
        DoorSet(Set(stage, "BasementDoor", x));
        // The centre of the swung door, worked out by hand from the hinge in DoorSet: x is 0.5 -
        // 0.5 cos 75° = 0.37 and z is 3 - 0.5 sin 75° = 2.52. Move the hinge or change its angle
        // and this point must be changed too, or the camera looks past the door.
        var leaf = new Vector3(x + 0.37f, 0.05f, 2.52f);
        // The gaze slides down the leaf from 0.4 above this point to 0.45 below it as the camera
        // closes in. The shake begins at 22.8, a tenth of a second before the claws are heard.
        camera.Cut(18.9f, new Vector3(x - 1.15f, 0.8f, 1.0f), leaf + new Vector3(0, 0.4f, 0.3f), fov: 55f)
              .Key(22.4f, new Vector3(x - 0.95f, 0.6f, 1.9f), leaf, fov: 50f)
              .Key(25.15f, new Vector3(x - 0.8f, 0.4f, 2.2f), leaf + new Vector3(0, -0.45f, 0), fov: 46f)
              .Shake(22.8f, 25.15f, 0.6f);
        film.Sound(22.9f, FilmCast.Clip("Sounds/Claws"), 0.28f);
        film.Event(22.9f, nameof(FilmSubtitles.Subtitle), "claws");
        Line(film, 3, 19.6f, 5f);
        Dip(film, 24.7f, 25.2f);

        // 5. Down the stair toward a weak bulb far below; the door slams behind, and black.
        x = 4 * Gap;
        Stair(Set(stage, "Stair", x));
        camera.Cut(25.2f, new Vector3(x, 1f, -0.7f), new Vector3(x, -2.9f, 4.2f), fov: 58f);
        for (int i = 1; i <= 7; i++)
        {
            // The eye drops 0.31 for each 0.4 forward, a slope of 0.775 against the treads' 0.24 /
            // 0.3 = 0.8, so it stays at roughly standing height over the stair. The last key, i =
            // 7, falls at 29.96, before the slam at 30.2.
            float t = 25.2f + i * 0.68f, z = -0.7f + i * 0.4f, y = 1f - i * 0.31f;
            camera.Key(t, new Vector3(x + ((i & 1) == 0 ? 0.02f : -0.02f), y - ((i & 1) == 0 ? 0f : 0.05f), z), new Vector3(x, -3.2f, z + 4.2f));
            Step(film, t - 0.3f, 0.4f);
        }
        Line(film, 4, 26f, 4f);
        film.Sound(30.2f, FilmCast.Clip("Sounds/Door2"), 1f);
        film.Event(30.2f, nameof(FilmSubtitles.Subtitle), "film_door");
        camera.Shake(30.2f, 30.5f, 2.5f);
        // Black by 30.37, just after the slam, and with no fade-in to follow it stays black for
        // the last second or so while the door's sound can ring out.
        film.FadeOut(30.25f, 0.12f);
    }

    /// <summary>
    /// i is an index into Lines, 0 to 4; anything else throws. Both languages go to the film, so
    /// the two texts of a pair must stay in this order.
    /// </summary>
    static void Line(Film film, int i, float at, float seconds) => film.Caption(at, seconds, Lines[i].en, Lines[i].ru);

    // A dip to black between shots: out over half a second, in over the next.
    static void Dip(Film film, float outAt, float cutAt) => film.FadeOut(outAt, cutAt - outAt).FadeIn(cutAt, 0.6f);

    /// <summary>
    /// Keeps the sound of a footfall and its subtitle on the same moment; callers pass a time a
    /// little before the camera key, so the foot is heard as the body comes down.
    /// </summary>
    static void Step(Film film, float at, float volume)
    {
        film.Sound(at, FilmCast.Clip("Sounds/Footstep"), volume);
        film.Event(at, nameof(FilmSubtitles.Subtitle), "film_footsteps");
    }

    /// <summary>
    /// An empty parent for one shot. Builders place things relative to it, with the floor's surface
    /// at y -1 in the desk, house, hall and door sets, so a camera at y 0.85 is 1.85 above the
    /// floor.
    /// </summary>
    static Transform Set(Transform stage, string name, float x)
    {
        var set = new GameObject(name, stage).transform;
        set.localPosition = new Vector3(x, 0, 0);
        return set;
    }

    /// <summary>A torch in the player's hand, just right of and below the eye, pointing where they look.</summary>
    static GameObject Torch(Transform lens)
    {
        var go = new GameObject("Torch", lens);
        go.transform.localPosition = new Vector3(0.18f, -0.2f, 0.1f);
        // Turned 3° back to the left because the torch sits 0.18 to the right of the eye: the beam
        // reaches the middle of the view about 3.5 units ahead. The 2° tilts it slightly down.
        go.transform.localRotation = Mathx.Euler(2f, -3f, 0f);
        go.AddComponent<Light>(l => { l.type = LightType.Spot; l.spotAngle = 46f; l.range = 11f; l.intensity = 2.6f; l.color = new Color(1f, 0.93f, 0.8f); });
        return go;
    }

    static Material Mat(SurfaceKind kind, Color tint, float repeat) => ProceduralMaterials.Get(kind, tint, repeat);

    // ---- 1. the desk ----

    static void Desk(Transform t)
    {
        var wood = LevelMaterials.DarkWood;
        // The upper face is at y -0.25 (-0.28 plus half of 0.06). The letter and the photo lie
        // 0.002 and 0.0035 above it, so these flat quads don't share its plane and flicker.
        FilmCast.Box(t, "DeskTop", new Vector3(0, -0.28f, 0.1f), new Vector3(1.6f, 0.06f, 0.85f), wood);
        FilmCast.Box(t, "Floor", new Vector3(0, -1.05f, 0.5f), new Vector3(4f, 0.1f, 4f), LevelMaterials.OldWood);
        FilmCast.Box(t, "Wall", new Vector3(0, 0.5f, 0.9f), new Vector3(4f, 3f, 0.1f), Mat(SurfaceKind.Plaster, new Color(0.5f, 0.44f, 0.36f), 2f));
        // The same size must go to the quad and to Sheet, which scales the picture by 1 / size to
        // lay it exactly once. Its proportions match the 256 by 362 picture, so the handwriting
        // isn't stretched.
        var letterSize = new Vector2(0.21f, 0.297f);
        var letter = ShapeObjects.Create("Letter", StoryPictures.FlatQuad(letterSize, "letter page"), StoryPictures.Sheet(StoryPictures.Letter(), letterSize, "letter"),
            t, new Vector3(0.02f, -0.248f, 0.04f), Mathx.Euler(0, 7f, 0));
        var photoSize = new Vector2(0.1f, 0.125f);
        ShapeObjects.Create("HousePhoto", StoryPictures.FlatQuad(photoSize, "house photo"), StoryPictures.Sheet(StoryPictures.HousePhoto(), photoSize, "house photo"),
            t, new Vector3(-0.19f, -0.2465f, 0.1f), Mathx.Euler(0, -14f, 0));
        ShapeObjects.Create("Envelope", MeshCache.Box(new Vector3(0.24f, 0.004f, 0.12f)), Mat(SurfaceKind.Plaster, new Color(0.85f, 0.8f, 0.68f), 4f), t, new Vector3(0.25f, -0.249f, -0.08f), Mathx.Euler(0, -22f, 0));
        // Rests on the envelope, whose top is at -0.247; the stamp's underside is at the same
        // height, and both share the -22° turn.
        ShapeObjects.Create("Stamp", MeshCache.Box(new Vector3(0.025f, 0.002f, 0.03f)), Mat(SurfaceKind.Paint, new Color(0.5f, 0.12f, 0.1f), 1f), t,
            new Vector3(0.33f, -0.246f, -0.06f), Mathx.Euler(0, -22f, 0));
        // The old key lies across the letter.
        ShapeObjects.Create("Key", ItemModels.MeshOf(ItemCollection.ITEMS.FIRST_KEY), ItemModels.Material, letter.transform, new Vector3(0.01f, 0.01f, -0.06f), Mathx.Euler(0, 60f, 90f));
        ShapeObjects.Create("Mug", MeshCache.Cylinder(0.04f, 0.09f, 12), Mat(SurfaceKind.Paint, new Color(0.55f, 0.55f, 0.5f), 1f), t, new Vector3(-0.42f, -0.205f, 0.22f));
        // The desk lamp: a base, an arm, a shade, and its warm light on the papers.
        ShapeObjects.Create("LampBase", MeshCache.Cylinder(0.07f, 0.02f, 14), LevelMaterials.DarkMetal, t, new Vector3(0.5f, -0.24f, 0.3f));
        ShapeObjects.Create("LampArm", new MeshBuilder().Limb(new Vector3(0.5f, -0.24f, 0.3f), new Vector3(0.42f, 0.12f, 0.24f), 0.01f, 0.01f, 6)
            .Limb(new Vector3(0.42f, 0.12f, 0.24f), new Vector3(0.3f, 0.16f, 0.12f), 0.01f, 0.01f, 6).ToMesh("lamp arm"), LevelMaterials.DarkMetal, t, Vector3.Zero);
        ShapeObjects.Create("LampShade", MeshCache.Cylinder(0.07f, 0.08f, 14), Mat(SurfaceKind.Paint, new Color(0.2f, 0.28f, 0.2f), 1f), t, new Vector3(0.28f, 0.13f, 0.1f));
        var light = new GameObject("LampLight", t);
        // Below the shade, whose lower rim is at y 0.09, so the shade doesn't enclose the light.
        light.transform.localPosition = new Vector3(0.26f, 0.05f, 0.08f);
        light.AddComponent<Light>(l => { l.color = LevelMaterials.WarmBulb; l.range = 2.6f; l.intensity = 2.2f; });
    }

    // ---- 2. the house ----

    static void House(Transform t)
    {
        FilmCast.Box(t, "Ground", new Vector3(0, -1.1f, 12f), new Vector3(70f, 0.2f, 60f), Mat(SurfaceKind.Concrete, new Color(0.2f, 0.23f, 0.17f), 5f));
        FilmCast.Box(t, "Path", new Vector3(0, -0.995f, 6.5f), new Vector3(1.4f, 0.02f, 10f), Mat(SurfaceKind.Concrete, new Color(0.42f, 0.42f, 0.4f), 3f));
        var boards = Mat(SurfaceKind.Wood, new Color(0.42f, 0.41f, 0.4f), 1.5f);
        FilmCast.Box(t, "Walls", new Vector3(0, 1.3f, 15f), new Vector3(9f, 4.6f, 6f), boards);
        // A pitched roof with its ridge along the front, and a chimney.
        var roof = Mat(SurfaceKind.Metal, new Color(0.22f, 0.22f, 0.24f), 2f);
        // Half the slab's 4.1 depth, tilted by 37.4°, rises 1.25 and reaches 1.63. The upper edge
        // therefore comes to about y 6.0, z 15.0, where RoofBack meets it from the other side, and
        // the lower edge overhangs the front wall at z 12. Depth, angle and both centres have to
        // change together.
        FilmCast.Box(t, "RoofFront", new Vector3(0, 4.78f, 13.4f), new Vector3(9.8f, 0.15f, 4.1f), roof).transform.localRotation = Mathx.Euler(-37.4f, 0, 0);
        FilmCast.Box(t, "RoofBack", new Vector3(0, 4.78f, 16.6f), new Vector3(9.8f, 0.15f, 4.1f), roof).transform.localRotation = Mathx.Euler(37.4f, 0, 0);
        FilmCast.Box(t, "Chimney", new Vector3(2.6f, 5.6f, 15.6f), new Vector3(0.6f, 1.8f, 0.6f), LevelMaterials.Brick);
        // Windows, dark; one upstairs with a pale torn curtain; the door under a small porch roof.
        var glass = Mat(SurfaceKind.Metal, new Color(0.08f, 0.1f, 0.13f), 1f);
        var frame = Mat(SurfaceKind.Wood, new Color(0.6f, 0.58f, 0.52f), 1f);
        // There is no window at the lower middle, since the door stands there.
        foreach (var (wx, wy) in new[] { (-2.8f, 0.6f), (2.8f, 0.6f), (-2.8f, 2.6f), (2.8f, 2.6f), (0f, 2.6f) })
        {
            // The wall's front is at z 12, and the faces of frame, glass and bar stand at 11.945,
            // 11.92 and 11.905. Each is a little nearer the viewer than the one before, so none is
            // buried.
            FilmCast.Box(t, "WindowFrame", new Vector3(wx, wy, 11.97f), new Vector3(1.05f, 1.35f, 0.05f), frame);
            FilmCast.Box(t, "WindowGlass", new Vector3(wx, wy, 11.94f), new Vector3(0.9f, 1.2f, 0.04f), glass);
            FilmCast.Box(t, "WindowBar", new Vector3(wx, wy, 11.92f), new Vector3(0.05f, 1.2f, 0.03f), frame);
        }
        FilmCast.Box(t, "Curtain", new Vector3(2.62f, 2.5f, 11.93f), new Vector3(0.4f, 1.0f, 0.02f), LevelMaterials.Cloth);
        FilmCast.Box(t, "BoardedWindow", new Vector3(-2.8f, 0.6f, 11.9f), new Vector3(1.2f, 0.18f, 0.04f), LevelMaterials.OldWood).transform.localRotation = Mathx.Euler(0, 0, 12f);
        FilmCast.Box(t, "Door", new Vector3(0, 0.1f, 11.96f), new Vector3(1.1f, 2.2f, 0.08f), LevelMaterials.DarkWood);
        for (int i = 0; i < 3; i++)
            FilmCast.Box(t, "Step", new Vector3(0, -0.93f + i * 0.15f, 11.3f + i * 0.22f), new Vector3(2.2f, 0.15f, 0.5f), LevelMaterials.OldWood);
        FilmCast.Box(t, "PorchRoof", new Vector3(0, 1.45f, 11.2f), new Vector3(2.6f, 0.1f, 1.6f), roof).transform.localRotation = Mathx.Euler(-12f, 0, 0);
        foreach (float px in new[] { -1.15f, 1.15f })
            FilmCast.Box(t, "PorchPost", new Vector3(px, 0.2f, 10.5f), new Vector3(0.1f, 2.4f, 0.1f), frame);
        // A broken fence along the road with the gate gone; bare trees to either side.
        var fence = Mat(SurfaceKind.Wood, new Color(0.36f, 0.33f, 0.3f), 1f);
        for (float fx = -9f; fx <= 9f; fx += 1.2f)
        {
            // Skips the posts at about -0.6 and 0.6, which opens the gateway the camera walks
            // through; the rails below also stop at 1 on either side.
            if (MathF.Abs(fx) < 0.9f) continue;
            var post = FilmCast.Box(t, "FencePost", new Vector3(fx, -0.45f, 2.6f), new Vector3(0.1f, 1.1f, 0.1f), fence);
            // A lean of up to 8° either way taken from the post's own position, so the fence looks
            // uneven yet comes out the same on every build.
            post.transform.localRotation = Mathx.Euler(0, 0, MathF.Sin(fx * 3.1f) * 8f);
        }
        foreach (float side in new[] { -1f, 1f })
        {
            FilmCast.Box(t, "FenceRail", new Vector3(side * 5f, -0.2f, 2.6f), new Vector3(8f, 0.07f, 0.05f), fence);
            FilmCast.Box(t, "FenceRailLow", new Vector3(side * 5f, -0.65f, 2.6f), new Vector3(8f, 0.07f, 0.05f), fence);
        }
        var bark = Mat(SurfaceKind.Wood, new Color(0.16f, 0.15f, 0.14f), 2f);
        Tree(t, new Vector3(-6.5f, -1f, 8f), 7.5f, 11, bark);
        Tree(t, new Vector3(7f, -1f, 9.5f), 8.5f, 23, bark);
        Tree(t, new Vector3(-11f, -1f, 16f), 9f, 37, bark);
        Tree(t, new Vector3(4.5f, -1f, 4f), 5.5f, 41, bark);
        // The moon, high and behind: a cold light over the whole front.
        var moon = new GameObject("Moonlight", t);
        // Lights here fade like bulbs, so the moon's reach is long beside its distance.
        moon.transform.localPosition = new Vector3(-6f, 11f, 1f);
        // LookAt is given a world point, so the target is converted from the set's space; the bare
        // local point would aim the moon back toward the desk's set. The position has to be set
        // first, as the direction is taken from it.
        moon.transform.LookAt(t.TransformPoint(new Vector3(0, 1.2f, 12f)));
        // The range of 75 is longer than Gap, so distance alone doesn't keep this light off the
        // neighbouring sets; its narrow cone, aimed at the front of the house, matters too.
        moon.AddComponent<Light>(l => { l.type = LightType.Spot; l.spotAngle = 70f; l.range = 75f; l.intensity = 2.2f; l.color = new Color(0.55f, 0.65f, 0.85f); });
        // A faint light in spite of its name, set under the porch roof in front of the door.
        var glow = new GameObject("PorchDark", t);
        glow.transform.localPosition = new Vector3(0, 1f, 10.6f);
        glow.AddComponent<Light>(l => { l.range = 3.5f; l.intensity = 0.25f; l.color = new Color(0.5f, 0.6f, 0.7f); });
    }

    /// <summary>A bare tree: a leaning trunk and a few crooked boughs, each forking once.</summary>
    static void Tree(Transform t, Vector3 foot, float height, int seed, Material bark)
    {
        // The seed fixes the tree's shape. Values are drawn in sequence, so adding, removing or
        // reordering a draw reshapes everything after it.
        var rng = new Rng(seed);
        var b = new MeshBuilder();
        var top = foot + new Vector3(rng.Range(-0.6f, 0.6f), height, rng.Range(-0.4f, 0.4f));
        b.Limb(foot, top, 0.28f, 0.06f, 8);
        for (int i = 0; i < 6; i++)
        {
            float along = rng.Range(0.35f, 0.9f);
            var from = Vector3.Lerp(foot, top, along);
            float a = rng.Range(0f, MathF.Tau);
            var to = from + new Vector3(MathF.Cos(a) * rng.Range(1.2f, 2.6f), rng.Range(0.8f, 2f), MathF.Sin(a) * rng.Range(0.8f, 2f));
            // Boughs get thinner higher up: one starting at 0.35 of the trunk is about 0.077 at
            // its root, one at 0.9 is 0.027, still thicker than the 0.02 tip.
            b.Limb(from, to, 0.09f * (1.2f - along), 0.02f, 6);
            var fork = Vector3.Lerp(from, to, 0.6f);
            b.Limb(fork, fork + new Vector3(rng.Range(-0.9f, 0.9f), rng.Range(0.4f, 1.2f), rng.Range(-0.9f, 0.9f)), 0.03f, 0.01f, 5);
        }
        // The mesh is built in the set's coordinates with foot already included, so the object
        // stays at zero; placing it at foot would count the offset twice.
        ShapeObjects.Create("Tree", b.ToMesh("tree " + seed), bark, t, Vector3.Zero, null, true);
    }

    // ---- 3. the hall ----

    static void Hall(Transform t)
    {
        var dusty = Mat(SurfaceKind.Concrete, new Color(0.62f, 0.6f, 0.56f), 2f);
        FilmCast.Box(t, "Floor", new Vector3(0, -1.05f, 5f), new Vector3(2.4f, 0.1f, 11f), dusty);
        FilmCast.Box(t, "Ceiling", new Vector3(0, 1.85f, 5f), new Vector3(2.4f, 0.1f, 11f), LevelMaterials.Plaster);
        var paper = Mat(SurfaceKind.Plaster, new Color(0.5f, 0.52f, 0.42f), 2f);
        var panel = Mat(SurfaceKind.Wood, new Color(0.3f, 0.22f, 0.16f), 1f);
        foreach (float side in new[] { -1f, 1f })
        {
            FilmCast.Box(t, "Wall", new Vector3(side * 1.25f, 0.4f, 5f), new Vector3(0.1f, 2.9f, 11f), paper);
            FilmCast.Box(t, "Wainscot", new Vector3(side * 1.19f, -0.55f, 5f), new Vector3(0.03f, 0.9f, 11f), panel);
        }
        FilmCast.Box(t, "EndWall", new Vector3(0, 0.4f, 10.5f), new Vector3(2.4f, 2.9f, 0.1f), paper);
        // A dark panel standing 0.03 proud of the end wall, not an opening, so nothing has to be
        // built behind it.
        FilmCast.Box(t, "EndDoorway", new Vector3(0, -0.05f, 10.44f), new Vector3(0.95f, 2f, 0.04f), LevelMaterials.Dark);
        // The trail: each print a sole and a heel where the dust is gone, showing the darker boards.
        var bare = Mat(SurfaceKind.Wood, new Color(0.26f, 0.21f, 0.17f), 1.2f);
        for (int i = 0; i < 15; i++)
        {
            float side = (i & 1) == 0 ? -0.14f : 0.14f;
            var print = new GameObject("Print", t).transform;
            // Prints alternate left and right every 0.64, from z 0.7 to 9.66, past the farthest
            // point the camera looks at, so the trail doesn't end in view. Their undersides touch
            // the floor at -1 and they stand 0.004 above it.
            print.localPosition = new Vector3(side + 0.03f * MathF.Sin(i * 1.7f), -0.998f, 0.7f + i * 0.64f);
            // Turns each foot about 4° outward, left prints to the left and right ones to the
            // right.
            print.localRotation = Mathx.Euler(0, side * 30f, 0);
            FilmCast.Box(print, "Sole", new Vector3(0, 0, 0.05f), new Vector3(0.1f, 0.004f, 0.16f), bare);
            FilmCast.Box(print, "Heel", new Vector3(0, 0, -0.1f), new Vector3(0.08f, 0.004f, 0.08f), bare);
        }
        // A sheet over an armchair, a coat stand, a chair on its back, a dark frame on the wall.
        FilmCast.Box(t, "Sheet", new Vector3(-0.8f, -0.55f, 3.2f), new Vector3(0.75f, 0.9f, 0.7f), LevelMaterials.Cloth);
        FilmCast.Box(t, "SheetTop", new Vector3(-0.85f, 0f, 3.45f), new Vector3(0.65f, 0.35f, 0.2f), LevelMaterials.Cloth);
        ShapeObjects.Create("CoatStand", new MeshBuilder().Limb(new Vector3(0.95f, -1f, 5.6f), new Vector3(0.95f, 0.85f, 5.6f), 0.025f, 0.02f, 6)
            .Limb(new Vector3(0.95f, 0.75f, 5.6f), new Vector3(0.8f, 0.9f, 5.6f), 0.01f, 0.01f, 4)
            .Limb(new Vector3(0.95f, 0.75f, 5.6f), new Vector3(0.95f, 0.9f, 5.45f), 0.01f, 0.01f, 4).ToMesh("coat stand"), LevelMaterials.DarkWood, t, Vector3.Zero, null, true);
        FilmCast.Box(t, "Coat", new Vector3(0.88f, 0.35f, 5.6f), new Vector3(0.3f, 0.9f, 0.22f), Mat(SurfaceKind.Cloth, new Color(0.2f, 0.19f, 0.18f), 1f));
        var chair = FilmCast.Box(t, "FallenChair", new Vector3(0.7f, -0.8f, 7.6f), new Vector3(0.45f, 0.05f, 0.45f), LevelMaterials.DarkWood);
        chair.transform.localRotation = Mathx.Euler(80f, 25f, 0);
        FilmCast.Box(t, "Frame", new Vector3(-1.18f, 0.5f, 6.2f), new Vector3(0.04f, 0.6f, 0.5f), LevelMaterials.DarkWood);
        // Faint moonlight through a window on the left, so the far end is not quite black.
        var window = new GameObject("WindowLight", t);
        window.transform.localPosition = new Vector3(-1.1f, 1.2f, 5.5f);
        // Yaw 90° sends the light from the left wall straight across the hall, and 40° tips it
        // down to the floor.
        window.transform.localRotation = Mathx.Euler(40f, 90f, 0);
        window.AddComponent<Light>(l => { l.type = LightType.Spot; l.spotAngle = 70f; l.range = 5f; l.intensity = 0.7f; l.color = new Color(0.5f, 0.6f, 0.8f); });
    }

    // ---- 4. the basement door ----

    static void DoorSet(Transform t)
    {
        var paper = Mat(SurfaceKind.Plaster, new Color(0.48f, 0.5f, 0.4f), 2f);
        FilmCast.Box(t, "Floor", new Vector3(0, -1.05f, 1.5f), new Vector3(3f, 0.1f, 4f), Mat(SurfaceKind.Wood, new Color(0.6f, 0.58f, 0.54f), 1.2f));
        FilmCast.Box(t, "WallLeft", new Vector3(-1.05f, 0.4f, 3f), new Vector3(1.1f, 2.9f, 0.12f), paper);
        FilmCast.Box(t, "WallRight", new Vector3(1.05f, 0.4f, 3f), new Vector3(1.1f, 2.9f, 0.12f), paper);
        // With the two walls this leaves an opening from x -0.5 to 0.5 and up to y 1.05, the size
        // of the leaf below; resize one and the other must follow.
        FilmCast.Box(t, "Lintel", new Vector3(0, 1.45f, 3f), new Vector3(1f, 0.8f, 0.12f), paper);
        FilmCast.Box(t, "SideWall", new Vector3(-1.5f, 0.4f, 1.5f), new Vector3(0.1f, 2.9f, 3f), paper);
        FilmCast.Box(t, "Ceiling", new Vector3(0, 1.85f, 1.5f), new Vector3(3f, 0.1f, 4f), LevelMaterials.Plaster);
        // Beyond the doorway only black: the stair's first steps going down.
        FilmCast.Box(t, "Dark", new Vector3(0, 0f, 4.2f), new Vector3(1.2f, 2.4f, 0.1f), LevelMaterials.Dark);
        for (int i = 0; i < 3; i++) FilmCast.Box(t, "TopStep", new Vector3(0, -1.1f - i * 0.22f, 3.25f + i * 0.28f), new Vector3(1f, 0.06f, 0.28f), LevelMaterials.OldWood);
        // The leaf, hinged on the right of the doorway, swung into the hall; its inside faces the viewer.
        var hinge = new GameObject("Leaf", t);
        // The pivot is on the door's right edge at floor level and the boards hang to its -x side,
        // so turning this object swings the door as a hinge would. At -75° the free edge comes to
        // about x 0.24, z 2.03, inside the hall.
        hinge.transform.localPosition = new Vector3(0.5f, -1f, 3f);
        hinge.transform.localRotation = Mathx.Euler(0, -75f, 0);
        FilmCast.Box(hinge.transform, "Boards", new Vector3(-0.5f, 1.03f, 0f), new Vector3(1f, 2.06f, 0.05f), LevelMaterials.DarkWood);
        var size = new Vector2(0.96f, 2f);
        var clawed = StoryPictures.Sheet(StoryPictures.ClawedDoor(), size, "clawed door");
        // Needed because StandingQuad faces -z while the picture lies on the leaf's +z side, the
        // one turned to the camera: seen from the hall it shows its back. Sheet makes a new
        // material at each call, so the flag affects no other picture.
        clawed.doubleSided = true;
        ShapeObjects.Create("Clawed", StoryPictures.StandingQuad(size, "clawed door"), clawed, hinge.transform, new Vector3(-0.5f, 1.03f, 0.028f), null, true);
        FilmCast.Box(hinge.transform, "Bolt", new Vector3(-0.9f, 1.0f, 0.05f), new Vector3(0.12f, 0.04f, 0.04f), LevelMaterials.Rust);
    }

    // ---- 5. the stair ----

    static void Stair(Transform t)
    {
        var brick = LevelMaterials.Brick;
        const int steps = 14;
        for (int i = 0; i < steps; i++)
            FilmCast.Box(t, "Step", new Vector3(0, -1.11f - i * 0.24f, 0.14f + i * 0.3f), new Vector3(1.1f, 0.08f, 0.32f), LevelMaterials.OldWood);
        // One more drop of 0.24 below the last tread, so the landing follows the step count if
        // that changes. The walls, the rail and the bulb have fixed places and don't.
        FilmCast.Box(t, "Landing", new Vector3(0, -1.11f - steps * 0.24f, 0.3f * steps + 1f), new Vector3(2f, 0.1f, 2f), LevelMaterials.Floor);
        foreach (float side in new[] { -1f, 1f })
            FilmCast.Box(t, "Wall", new Vector3(side * 0.62f, -1.5f, 2.5f), new Vector3(0.12f, 6f, 7.5f), brick);
        FilmCast.Box(t, "Ceiling", new Vector3(0, 1.85f, 0f), new Vector3(1.4f, 0.1f, 1.6f), LevelMaterials.Plaster);
        var slope = FilmCast.Box(t, "SlopedCeiling", new Vector3(0, 0.4f, 2.9f), new Vector3(1.4f, 0.1f, 4.8f), LevelMaterials.Floor);
        // Close to the stair's own slope, atan(0.24 / 0.3) or about 38.7°, so the headroom stays
        // nearly even on the way down.
        slope.transform.localRotation = Mathx.Euler(38f, 0, 0);
        FilmCast.Box(t, "Doorframe", new Vector3(0, 0.05f, -0.2f), new Vector3(1.2f, 0.1f, 0.1f), LevelMaterials.DarkWood);
        ShapeObjects.Create("Rail", new MeshBuilder().Limb(new Vector3(0.5f, 0f, 0f), new Vector3(0.5f, -3.4f, 4.2f), 0.025f, 0.025f, 6).ToMesh("stair rail"),
            LevelMaterials.DarkWood, t, Vector3.Zero, null, true);
        var bulb = new GameObject("FarBulb", t);
        bulb.transform.localPosition = new Vector3(0.1f, -2.5f, 5.4f);
        ShapeObjects.Create("Glass", MeshCache.Sphere(0.05f, 10), LevelMaterials.Bulb, bulb.transform, Vector3.Zero);
        // With a range of 3.6 the bulb lights only the lower part of the stair; from the top, some
        // 7 units away, it is a bright point and the torch does the rest.
        bulb.AddComponent<Light>(l => { l.color = LevelMaterials.WarmBulb; l.range = 3.6f; l.intensity = 1.1f; });
    }
}
