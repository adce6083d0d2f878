using System.Numerics;
using Inkfall.Game.Art;
using Inkfall.Platform;

namespace Inkfall.Game.Characters;

/// <summary>
/// Builds the game's characters for any mode: the animated model of a skin (an <see cref="Animator"/> on the
/// model, the picture on its child "Body") and the broken body it bursts into (one 3D piece per part of the
/// picture).
/// </summary>
public static class CharacterBuilder
{
    /// <summary>Skins an enemy can wear; friends have one look.</summary>
    public const int SkinCount = 4;

    /// <summary>The model of <paramref name="skin"/> under <paramref name="parent"/>, its picture drawn at that sorting layer and order.</summary>
    public static GameObject Model(Scene scene, Transform parent, int skin, bool friend, int sortingLayer, int order, bool facingLeft = false)
    {
        var model = CharacterRig.Build(scene, "Skin" + skin, parent, skin, friend);
        var body = model.GetComponentInChildren<SpriteRenderer>()!;
        body.sortingLayerID = sortingLayer;
        body.sortingOrder = order;
        body.flipX = facingLeft;
        return model;
    }

    /// <summary>
    /// The broken body of <paramref name="skin"/>: pieces of <paramref name="pieceMass"/> on the 3D layer
    /// <paramref name="layer"/> that tumble in the picture plane. It comes hidden, so its bodies cost the physics
    /// nothing until then; the caller adds what bursts it and shows it.
    /// </summary>
    public static GameObject BrokenBody(Scene scene, Transform parent, int skin, bool friend, int layer, int sortingLayer, float pieceMass)
    {
        var root = scene.Create("Broken" + skin, parent);
        root.SetActive(false);
        int i = 0;
        foreach (var piece in Sprites.CharacterPieces(skin, friend))
        {
            var go = scene.Create("Piece" + i++, root.transform);
            go.layer = layer;
            go.transform.localPosition = new Vector3(piece.Offset, 0f);
            var picture = go.AddComponent<SpriteRenderer>();
            picture.sprite = piece.Sprite;
            picture.sortingLayerID = sortingLayer;
            picture.sortingOrder = i;
            go.AddComponent<BoxCollider>().size = new Vector3(piece.Size, 0.2f);
            var body = go.AddComponent<Rigidbody>();
            body.mass = pieceMass;
            // the pieces burst in the picture plane: they tumble, but never toward the camera
            body.constraints = RigidbodyConstraints.FreezePositionZ | RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationY;
        }
        return root;
    }
}
