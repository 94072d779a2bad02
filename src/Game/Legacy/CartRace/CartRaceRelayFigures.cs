/*
 * Creates the twelve relay figures under one anchor and stores their styles and limb transforms on
 * the character manager. All of its arrays share the index runner * 3 + member, so index 7 is
 * runner 2, member 1. The manager's relayEnterAnchor must be filled before Build runs, because the
 * figures are placed from it once.
 */
using System.Numerics;
using RcCircuit.Engine.Scene;
using RcCircuit.Game.Content.Figures;
using RcCircuit.Game.Figures;

namespace RcCircuit.Game.Legacy.CartRace;

/// <summary>
/// The relay's waiting team members: three figures per runner, standing by the runner's relay
/// enter anchor and facing the track. Member 0 is the one running the first lap, so it starts away.
/// </summary>
public static class CartRaceRelayFigures
{
    /// <summary>
    /// Four runners times three members; the 3 is repeated in the index arithmetic below, so change
    /// them together.
    /// </summary>
    public const int FIGURE_NUM = 12;
    const float FIGURE_SCALE = 2.0f;
    /// <summary>Members queue behind one another, away from the track.</summary>
    static readonly Vector3 QueueStep = new(-0.45f, 0f, -0.55f);

    public static SceneObject Build(World world, SceneObject root, CartRaceCharacterManager chars)
    {
        var anchor = new SceneObject(world, "RelayCharaAnchor", root);
        var styles = new CharacterStyle[FIGURE_NUM];
        var shL = new Transform[FIGURE_NUM]; var shR = new Transform[FIGURE_NUM];
        var armL = new Transform[FIGURE_NUM]; var armR = new Transform[FIGURE_NUM];
        var legL = new Transform[FIGURE_NUM]; var legR = new Transform[FIGURE_NUM];
        for (int k = 0; k < FIGURE_NUM; k++)
        {
            int runner = k / 3, member = k % 3;
            var fig = world.Resources.Instantiate(FigureTemplates.DriverFigure, anchor)!;
            fig.Name = "RelayChara_" + runner + "_" + member;
            fig.Transform.LocalScale = new Vector3(FIGURE_SCALE);
            // A runner without an enter anchor gets the world origin instead of an index error.
            var at = runner < chars.relayEnterAnchor.Length ? chars.relayEnterAnchor[runner].Position : Vector3.Zero;
            // Members 0 and 1 share the front spot, which works because member 0 starts hidden;
            // member 2 stands one QueueStep behind.
            fig.Transform.Position = at + QueueStep * Math.Max(0, member - 1);
            fig.Transform.EulerAngles = Vector3.Zero;
            var model = fig.GetComponent<FigureModel>()!;
            // The figure's controller parts are hidden, as on the runner template.
            foreach (var c in model.controllerObj) c.SetActive(false);
            styles[k] = fig.AddComponent<CharacterStyle>();
            var p = model.parts;
            (shL[k], shR[k]) = (p[FigureRig.SHOULDER_L].transform, p[FigureRig.SHOULDER_R].transform);
            (armL[k], armR[k]) = (p[FigureRig.ARM_L].transform, p[FigureRig.ARM_R].transform);
            (legL[k], legR[k]) = (p[FigureRig.LEG_L].transform, p[FigureRig.LEG_R].transform);
            if (member == 0) fig.SetActive(false);
        }
        // Handed over only once every slot is filled, hidden members included.
        chars.relayCharaAnchor = anchor;
        chars.relayCharaStyles = styles;
        (chars.relayCharaShoulderL, chars.relayCharaShoulderR) = (shL, shR);
        (chars.relayCharaArmL, chars.relayCharaArmR) = (armL, armR);
        (chars.relayCharaLegL, chars.relayCharaLegR) = (legL, legR);
        return anchor;
    }
}
