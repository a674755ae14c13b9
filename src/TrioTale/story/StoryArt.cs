using TrioTale.Config;
using TrioTale.Engine.Rendering;
using TrioTale.Services;

namespace TrioTale.Story;

/// <summary>
/// Fills the resource manager's picture lists of the dialogues from the shipped story art: head
/// pictures, role pictures and the role name pictures in the player's language.
/// </summary>
public static class StoryArt
{
    public const string HEADS_FOLDER = "Story/Heads";
    public const string ROLES_FOLDER = "Story/Roles";
    public const string NAMES_FOLDER = "Story/Names";
    public const string QUEST_ICONS_FOLDER = "Story/QuestIcons";

    /// <summary>The role name pictures by index, in the order the role chat's name table uses.</summary>
    public static readonly string[] NamedRoles = { "yaqi", "didi", "xintong", "yuqi", "ximan", "player", "Aaron" };

    /// <summary>Index of a role's name picture, or -1 for roles without one.</summary>
    public static int RoleNameIndex(string? roleID)
    {
        for (int i = 0; i < NamedRoles.Length; i++)
        {
            if (string.Equals(NamedRoles[i], roleID, StringComparison.Ordinal))
            {
                return i;
            }
        }
        return -1;
    }

    public static void Load(TrioTale.Engine.Engine engine)
    {
        ResourceManager? rm = ResourceManager.Instance;
        if (rm == null)
        {
            return;
        }
        Fill(engine, HEADS_FOLDER, rm.TempHeadImage);
        Fill(engine, ROLES_FOLDER, rm.TempRoleImage);
        LoadRoleNames(engine, rm);
    }

    /// <summary>The name pictures of the language in use (English or Chinese folder), in the name table's order.</summary>
    public static void LoadRoleNames(TrioTale.Engine.Engine engine, ResourceManager rm)
    {
        string lang = LocalizationManager.Instance?.GetLanFileSuffix() ?? "EN";
        rm.TempRoleNameImages.Clear();
        string folder = NAMES_FOLDER + "/" + lang + "/name_";
        for (int i = 0; i < NamedRoles.Length; i++)
        {
            string role = NamedRoles[i];
            string file = engine.Resources.Exists(folder + role + ".png") ? folder + role + ".png" : folder + role.ToLowerInvariant() + ".png";
            if (engine.Resources.Exists(file) && engine.Resources.LoadTexture(file) is ITexture tex)
            {
                rm.TempRoleNameImages.Add(new Sprite("name_" + role, tex));
            }
        }
    }

    private static void Fill(TrioTale.Engine.Engine engine, string folder, List<Sprite> into)
    {
        into.Clear();
        List<string> files = engine.Resources.ListFiles(folder, ".png");
        engine.Resources.PrefetchTextures(files);
        for (int i = 0; i < files.Count; i++)
        {
            Sprite? s = engine.Resources.LoadSprite(files[i]);
            if (s != null)
            {
                into.Add(s);
            }
        }
    }

    /// <summary>A quest icon by its table name, or null when the picture is missing.</summary>
    public static Sprite? QuestIcon(TrioTale.Engine.Engine engine, string? name)
    {
        if (string.IsNullOrEmpty(name))
        {
            return null;
        }
        string file = QUEST_ICONS_FOLDER + "/" + name + ".png";
        return engine.Resources.Exists(file) ? engine.Resources.LoadSprite(file) : null;
    }

    /// <summary>The name picture of a role in the name table, or null (no picture, or a role without one).</summary>
    public static Sprite? RoleNameSprite(string? roleID)
    {
        if (RoleNameIndex(roleID) < 0)
        {
            return null;
        }
        List<Sprite>? list = ResourceManager.Instance?.TempRoleNameImages;
        if (list == null)
        {
            return null;
        }
        string name = "name_" + roleID;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i].Name == name)
            {
                return list[i];
            }
        }
        return null;
    }
}
