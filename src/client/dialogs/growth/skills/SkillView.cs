/*
 * Shows one skill and passes its input to the dialog given in SetData: the two buttons ask for a
 * move, and a tap on the row selects it. Until SetData has run, there is no dialog and nothing is
 * moved or selected.
 */
using Quillan.Skills;

namespace Dialog;

/// <summary>One skill in the cast order, with buttons that move it up and down.</summary>
public sealed class SkillView : DroviScrollViewItem, IClickHandler
{
    private const int FirstHeroSkillId = 4001;
    private const int IconCount = 8;

    private SkillDialog? _dialog;

    public Skill? Skill { get; private set; }

    /// <summary>
    /// Ids 4001 to 4008 give skill_1 to skill_8; an id outside that range, such as 4009, gets
    /// menu_skills.
    /// </summary>
    public static string IconOf(Skill skill) =>
        skill.SkillId - FirstHeroSkillId is >= 0 and < IconCount and var index ? $"skill_{index + 1}" : "menu_skills";

    public override void Init()
    {
        base.Init();
        BindButton("optUpBtn", () => _dialog?.OnChangeOrder(this, up: true));
        BindButton("optDownBtn", () => _dialog?.OnChangeOrder(this, up: false));
    }

    public void SetData(SkillDialog dialog, Skill skill)
    {
        (_dialog, Skill) = (dialog, skill);
        GetImage("icon").SetSprite(Atlases.Base, IconOf(skill));
        BindText("skillName", skill.SkillName);
        BindText("skillLevel", Wording.LevelLabel(skill.SkillLevel));
    }

    public void OnClicked(PointerEvent pointer)
    {
        _dialog?.OnSelect(this);
        MusicManager.Instance.PlayClick();
    }
}
