/*
 * Holds two tables that describe the same 99 machines, one with listing data and one with driving
 * numbers, joined only by position. Row n of both tables is machine n, and nothing checks that the
 * lengths or rows agree, so a machine must be added to or moved in both at the same index. The
 * type in the first table also has to fit the second: the monster truck rows are the ones with the
 * jump spring switched on, and the rally rows are the ones with four-tyre trails. The template
 * name method builds the same path that the first table spells out.
 */
using System.Numerics;
using static RcCircuit.Game.Frame.Catalog.MachineListManager;

namespace RcCircuit.Game.Frame.Catalog;

/// <summary>
/// The 99 machines. Normal page: 0-39, 66-73, 90-98 (buggies 0-15 and 66-69, rally cars 16-27,
/// 70-73 and 90-93, monster trucks 28-39 and 94-98); within a type block every fourth machine
/// shares a colour group, which is what the first-start gift draws from. Reward page: 40-49, 74, 75
/// course time trials (courses 0-11), 50-53 grand-prix wins, 54-65 and 78-89 event prizes (two per
/// event entry), 76 and 77 the console-title promotion.
/// </summary>
public static class MachineCatalog
{
    /// <summary>Where the model templates live: "Machine/Machine_" and the two-digit number.</summary>
    public static string TemplateName(int no) => $"Machine/Machine_{no:00}";

    /// <summary>
    /// The index is the machine's number; the trailing row comments are only a reading aid.
    /// Inserting a row midway would shift later machines out of their page ranges and split the
    /// event prize pairs, such as 54 and 55. The second and third values follow the type: 1.00 and
    /// -12 for buggies, 0.95 and -10 for rally cars, 0.80 and -4 for monster trucks. The fourth is
    /// a price when positive and otherwise a code for another way to get the machine: row 15 costs
    /// 5000, while row 40 has -1, as do the other time-trial rewards. Code using it as a price must
    /// rule out negatives first.
    /// </summary>
    public static readonly Machine[] Machines =
    {
        new("Machine/Machine_00", 1.00f, new Vector2(0f, -12f), 300, MachineType.BUGGY, 2), // 0
        new("Machine/Machine_01", 1.00f, new Vector2(0f, -12f), 300, MachineType.BUGGY, 3), // 1
        new("Machine/Machine_02", 1.00f, new Vector2(0f, -12f), 300, MachineType.BUGGY, 0), // 2
        new("Machine/Machine_03", 1.00f, new Vector2(0f, -12f), 600, MachineType.BUGGY, 9), // 3
        new("Machine/Machine_04", 1.00f, new Vector2(0f, -12f), 800, MachineType.BUGGY, 7), // 4
        new("Machine/Machine_05", 1.00f, new Vector2(0f, -12f), 800, MachineType.BUGGY, 10), // 5
        new("Machine/Machine_06", 1.00f, new Vector2(0f, -12f), -2, MachineType.BUGGY, 8), // 6
        new("Machine/Machine_07", 1.00f, new Vector2(0f, -12f), 1600, MachineType.BUGGY, 1), // 7
        new("Machine/Machine_08", 1.00f, new Vector2(0f, -12f), 1500, MachineType.BUGGY, 5), // 8
        new("Machine/Machine_09", 1.00f, new Vector2(0f, -12f), 1500, MachineType.BUGGY, 4), // 9
        new("Machine/Machine_10", 1.00f, new Vector2(0f, -12f), 1500, MachineType.BUGGY, 1), // 10
        new("Machine/Machine_11", 1.00f, new Vector2(0f, -12f), 3000, MachineType.BUGGY, 11), // 11
        new("Machine/Machine_12", 1.00f, new Vector2(0f, -12f), 2500, MachineType.BUGGY, 6), // 12
        new("Machine/Machine_13", 1.00f, new Vector2(0f, -12f), 2500, MachineType.BUGGY, 11), // 13
        new("Machine/Machine_14", 1.00f, new Vector2(0f, -12f), 2500, MachineType.BUGGY, 9), // 14
        new("Machine/Machine_15", 1.00f, new Vector2(0f, -12f), 5000, MachineType.BUGGY, 2), // 15
        new("Machine/Machine_16", 0.95f, new Vector2(0f, -10f), 300, MachineType.RALLY, 2), // 16
        new("Machine/Machine_17", 0.95f, new Vector2(0f, -10f), 300, MachineType.RALLY, 3), // 17
        new("Machine/Machine_18", 0.95f, new Vector2(0f, -10f), 300, MachineType.RALLY, 0), // 18
        new("Machine/Machine_19", 0.95f, new Vector2(0f, -10f), 600, MachineType.RALLY, 9), // 19
        new("Machine/Machine_20", 0.95f, new Vector2(0f, -10f), 800, MachineType.RALLY, 7), // 20
        new("Machine/Machine_21", 0.95f, new Vector2(0f, -10f), 800, MachineType.RALLY, 10), // 21
        new("Machine/Machine_22", 0.95f, new Vector2(0f, -10f), 800, MachineType.RALLY, 8), // 22
        new("Machine/Machine_23", 0.95f, new Vector2(0f, -10f), 1600, MachineType.RALLY, 1), // 23
        new("Machine/Machine_24", 0.95f, new Vector2(0f, -10f), -2, MachineType.RALLY, 5), // 24
        new("Machine/Machine_25", 0.95f, new Vector2(0f, -10f), 1500, MachineType.RALLY, 4), // 25
        new("Machine/Machine_26", 0.95f, new Vector2(0f, -10f), 1500, MachineType.RALLY, 1), // 26
        new("Machine/Machine_27", 0.95f, new Vector2(0f, -10f), 3000, MachineType.RALLY, 11), // 27
        new("Machine/Machine_28", 0.80f, new Vector2(0f, -4f), 300, MachineType.MONSTER, 2), // 28
        new("Machine/Machine_29", 0.80f, new Vector2(0f, -4f), 300, MachineType.MONSTER, 3), // 29
        new("Machine/Machine_30", 0.80f, new Vector2(0f, -4f), 300, MachineType.MONSTER, 0), // 30
        new("Machine/Machine_31", 0.80f, new Vector2(0f, -4f), 600, MachineType.MONSTER, 9), // 31
        new("Machine/Machine_32", 0.80f, new Vector2(0f, -4f), 800, MachineType.MONSTER, 7), // 32
        new("Machine/Machine_33", 0.80f, new Vector2(0f, -4f), 800, MachineType.MONSTER, 10), // 33
        new("Machine/Machine_34", 0.80f, new Vector2(0f, -4f), 800, MachineType.MONSTER, 8), // 34
        new("Machine/Machine_35", 0.80f, new Vector2(0f, -4f), 1600, MachineType.MONSTER, 1), // 35
        new("Machine/Machine_36", 0.80f, new Vector2(0f, -4f), -2, MachineType.MONSTER, 5), // 36
        new("Machine/Machine_37", 0.80f, new Vector2(0f, -4f), 1500, MachineType.MONSTER, 4), // 37
        new("Machine/Machine_38", 0.80f, new Vector2(0f, -4f), 1500, MachineType.MONSTER, 1), // 38
        new("Machine/Machine_39", 0.80f, new Vector2(0f, -4f), 3000, MachineType.MONSTER, 11), // 39
        new("Machine/Machine_40", 1.00f, new Vector2(0f, -12f), -1, MachineType.BUGGY, 2), // 40
        new("Machine/Machine_41", 0.95f, new Vector2(0f, -10f), -1, MachineType.RALLY, 3), // 41
        new("Machine/Machine_42", 0.80f, new Vector2(0f, -4f), -1, MachineType.MONSTER, 5), // 42
        new("Machine/Machine_43", 1.00f, new Vector2(0f, -12f), -1, MachineType.BUGGY, 4), // 43
        new("Machine/Machine_44", 0.95f, new Vector2(0f, -10f), -1, MachineType.RALLY, 7), // 44
        new("Machine/Machine_45", 0.80f, new Vector2(0f, -4f), -1, MachineType.MONSTER, 10), // 45
        new("Machine/Machine_46", 1.00f, new Vector2(0f, -12f), -1, MachineType.BUGGY, 9), // 46
        new("Machine/Machine_47", 0.95f, new Vector2(0f, -10f), -1, MachineType.RALLY, 6), // 47
        new("Machine/Machine_48", 0.80f, new Vector2(0f, -4f), -1, MachineType.MONSTER, 11), // 48
        new("Machine/Machine_49", 1.00f, new Vector2(0f, -12f), -1, MachineType.BUGGY, 1), // 49
        new("Machine/Machine_50", 1.00f, new Vector2(0f, -12f), -3, MachineType.BUGGY, 5), // 50
        new("Machine/Machine_51", 0.95f, new Vector2(0f, -10f), -3, MachineType.RALLY, 9), // 51
        new("Machine/Machine_52", 0.80f, new Vector2(0f, -4f), -3, MachineType.MONSTER, 1), // 52
        new("Machine/Machine_53", 1.00f, new Vector2(0f, -12f), -3, MachineType.BUGGY, 0), // 53
        new("Machine/Machine_54", 1.00f, new Vector2(0f, -12f), -4, MachineType.BUGGY, 2), // 54
        new("Machine/Machine_55", 1.00f, new Vector2(0f, -12f), -4, MachineType.BUGGY, 1), // 55
        new("Machine/Machine_56", 0.95f, new Vector2(0f, -10f), -4, MachineType.RALLY, 3), // 56
        new("Machine/Machine_57", 0.95f, new Vector2(0f, -10f), -4, MachineType.RALLY, 0), // 57
        new("Machine/Machine_58", 0.80f, new Vector2(0f, -4f), -4, MachineType.MONSTER, 4), // 58
        new("Machine/Machine_59", 0.80f, new Vector2(0f, -4f), -4, MachineType.MONSTER, 8), // 59
        new("Machine/Machine_60", 1.00f, new Vector2(0f, -12f), -4, MachineType.BUGGY, 5), // 60
        new("Machine/Machine_61", 1.00f, new Vector2(0f, -12f), -4, MachineType.BUGGY, 9), // 61
        new("Machine/Machine_62", 0.95f, new Vector2(0f, -10f), -4, MachineType.RALLY, 7), // 62
        new("Machine/Machine_63", 0.95f, new Vector2(0f, -10f), -4, MachineType.RALLY, 1), // 63
        new("Machine/Machine_64", 0.80f, new Vector2(0f, -4f), -4, MachineType.MONSTER, 10), // 64
        new("Machine/Machine_65", 0.80f, new Vector2(0f, -4f), -4, MachineType.MONSTER, 0), // 65
        new("Machine/Machine_66", 1.00f, new Vector2(0f, -12f), 6000, MachineType.BUGGY, 0), // 66
        new("Machine/Machine_67", 1.00f, new Vector2(0f, -12f), 7000, MachineType.BUGGY, 2), // 67
        new("Machine/Machine_68", 1.00f, new Vector2(0f, -12f), 8000, MachineType.BUGGY, 3), // 68
        new("Machine/Machine_69", 1.00f, new Vector2(0f, -12f), 9000, MachineType.BUGGY, 5), // 69
        new("Machine/Machine_70", 0.95f, new Vector2(0f, -10f), 6500, MachineType.RALLY, 0), // 70
        new("Machine/Machine_71", 0.95f, new Vector2(0f, -10f), 7500, MachineType.RALLY, 2), // 71
        new("Machine/Machine_72", 0.95f, new Vector2(0f, -10f), 8500, MachineType.RALLY, 3), // 72
        new("Machine/Machine_73", 0.95f, new Vector2(0f, -10f), 9500, MachineType.RALLY, 5), // 73
        new("Machine/Machine_74", 0.95f, new Vector2(0f, -10f), -1, MachineType.RALLY, 0), // 74
        new("Machine/Machine_75", 0.80f, new Vector2(0f, -4f), -1, MachineType.MONSTER, 8), // 75
        new("Machine/Machine_76", 1.00f, new Vector2(0f, -12f), -5, MachineType.BUGGY, 9), // 76
        new("Machine/Machine_77", 0.95f, new Vector2(0f, -10f), -5, MachineType.RALLY, 1), // 77
        new("Machine/Machine_78", 1.00f, new Vector2(0f, -12f), -4, MachineType.BUGGY, 6), // 78
        new("Machine/Machine_79", 1.00f, new Vector2(0f, -12f), -4, MachineType.BUGGY, 9), // 79
        new("Machine/Machine_80", 0.95f, new Vector2(0f, -10f), -4, MachineType.RALLY, 11), // 80
        new("Machine/Machine_81", 0.95f, new Vector2(0f, -10f), -4, MachineType.RALLY, 1), // 81
        new("Machine/Machine_82", 0.80f, new Vector2(0f, -4f), -4, MachineType.MONSTER, 2), // 82
        new("Machine/Machine_83", 0.80f, new Vector2(0f, -4f), -4, MachineType.MONSTER, 8), // 83
        new("Machine/Machine_84", 1.00f, new Vector2(0f, -12f), -4, MachineType.BUGGY, 3), // 84
        new("Machine/Machine_85", 1.00f, new Vector2(0f, -12f), -4, MachineType.BUGGY, 5), // 85
        new("Machine/Machine_86", 0.95f, new Vector2(0f, -10f), -4, MachineType.RALLY, 4), // 86
        new("Machine/Machine_87", 0.95f, new Vector2(0f, -10f), -4, MachineType.RALLY, 1), // 87
        new("Machine/Machine_88", 0.80f, new Vector2(0f, -4f), -4, MachineType.MONSTER, 7), // 88
        new("Machine/Machine_89", 0.80f, new Vector2(0f, -4f), -4, MachineType.MONSTER, 0), // 89
        new("Machine/Machine_90", 0.95f, new Vector2(0f, -10f), 12000, MachineType.RALLY, 0), // 90
        new("Machine/Machine_91", 0.95f, new Vector2(0f, -10f), 13000, MachineType.RALLY, 2), // 91
        new("Machine/Machine_92", 0.95f, new Vector2(0f, -10f), 14000, MachineType.RALLY, 3), // 92
        new("Machine/Machine_93", 0.95f, new Vector2(0f, -10f), 15000, MachineType.RALLY, 5), // 93
        new("Machine/Machine_94", 0.80f, new Vector2(0f, -4f), 12500, MachineType.MONSTER, 0), // 94
        new("Machine/Machine_95", 0.80f, new Vector2(0f, -4f), 13500, MachineType.MONSTER, 2), // 95
        new("Machine/Machine_96", 0.80f, new Vector2(0f, -4f), 14500, MachineType.MONSTER, 3), // 96
        new("Machine/Machine_97", 0.80f, new Vector2(0f, -4f), 15500, MachineType.MONSTER, 5), // 97
        new("Machine/Machine_98", 0.80f, new Vector2(0f, -4f), 20000, MachineType.MONSTER, 1), // 98
    };

    /// <summary>
    /// Per-machine numbers for <see cref="MachineData"/>, row by machine number: speed, steering,
    /// mass, jump spring (monster trucks), wheel spring, wheel radius, trail width, four-tyre trails
    /// and their alpha, smoke rates. Factors stay within a few hundredths of 1.0 so that any field
    /// is a race; dearer machines are a little quicker.
    /// </summary>
    public static readonly MachineTuning[] Tunings =
    {
        new(1.000f, 1.040f, 1.00f, false, 1000f, 3500f, 0.33f, 0.12f, false, 0, 50f, 100f, 150f), // 0
        new(1.000f, 1.040f, 1.00f, false, 1000f, 3500f, 0.33f, 0.12f, false, 0, 50f, 100f, 150f), // 1
        new(1.000f, 1.040f, 1.00f, false, 1000f, 3500f, 0.33f, 0.12f, false, 0, 50f, 100f, 150f), // 2
        new(1.010f, 1.045f, 1.00f, false, 1000f, 3500f, 0.33f, 0.12f, false, 0, 50f, 100f, 150f), // 3
        new(1.010f, 1.045f, 1.00f, false, 1000f, 3500f, 0.33f, 0.12f, false, 0, 50f, 100f, 150f), // 4
        new(1.010f, 1.045f, 1.00f, false, 1000f, 3500f, 0.33f, 0.12f, false, 0, 50f, 100f, 150f), // 5
        new(1.010f, 1.045f, 1.00f, false, 1000f, 3500f, 0.33f, 0.12f, false, 0, 50f, 100f, 150f), // 6
        new(1.020f, 1.050f, 1.00f, false, 1000f, 3500f, 0.33f, 0.12f, false, 0, 50f, 100f, 150f), // 7
        new(1.020f, 1.050f, 1.00f, false, 1000f, 3500f, 0.33f, 0.12f, false, 0, 50f, 100f, 150f), // 8
        new(1.020f, 1.050f, 1.00f, false, 1000f, 3500f, 0.33f, 0.12f, false, 0, 50f, 100f, 150f), // 9
        new(1.020f, 1.050f, 1.00f, false, 1000f, 3500f, 0.33f, 0.12f, false, 0, 50f, 100f, 150f), // 10
        new(1.030f, 1.055f, 1.00f, false, 1000f, 3500f, 0.33f, 0.12f, false, 0, 50f, 100f, 150f), // 11
        new(1.030f, 1.055f, 1.00f, false, 1000f, 3500f, 0.33f, 0.12f, false, 0, 50f, 100f, 150f), // 12
        new(1.030f, 1.055f, 1.00f, false, 1000f, 3500f, 0.33f, 0.12f, false, 0, 50f, 100f, 150f), // 13
        new(1.030f, 1.055f, 1.00f, false, 1000f, 3500f, 0.33f, 0.12f, false, 0, 50f, 100f, 150f), // 14
        new(1.040f, 1.060f, 1.00f, false, 1000f, 3500f, 0.33f, 0.12f, false, 0, 50f, 100f, 150f), // 15
        new(1.020f, 1.000f, 1.15f, false, 1000f, 4000f, 0.30f, 0.14f, true, 90, 50f, 100f, 150f), // 16
        new(1.020f, 1.000f, 1.15f, false, 1000f, 4000f, 0.30f, 0.14f, true, 90, 50f, 100f, 150f), // 17
        new(1.020f, 1.000f, 1.15f, false, 1000f, 4000f, 0.30f, 0.14f, true, 90, 50f, 100f, 150f), // 18
        new(1.030f, 1.005f, 1.15f, false, 1000f, 4000f, 0.30f, 0.14f, true, 90, 50f, 100f, 150f), // 19
        new(1.030f, 1.005f, 1.15f, false, 1000f, 4000f, 0.30f, 0.14f, true, 90, 50f, 100f, 150f), // 20
        new(1.030f, 1.005f, 1.15f, false, 1000f, 4000f, 0.30f, 0.14f, true, 90, 50f, 100f, 150f), // 21
        new(1.030f, 1.005f, 1.15f, false, 1000f, 4000f, 0.30f, 0.14f, true, 90, 50f, 100f, 150f), // 22
        new(1.040f, 1.010f, 1.15f, false, 1000f, 4000f, 0.30f, 0.14f, true, 90, 50f, 100f, 150f), // 23
        new(1.040f, 1.010f, 1.15f, false, 1000f, 4000f, 0.30f, 0.14f, true, 90, 50f, 100f, 150f), // 24
        new(1.040f, 1.010f, 1.15f, false, 1000f, 4000f, 0.30f, 0.14f, true, 90, 50f, 100f, 150f), // 25
        new(1.040f, 1.010f, 1.15f, false, 1000f, 4000f, 0.30f, 0.14f, true, 90, 50f, 100f, 150f), // 26
        new(1.050f, 1.015f, 1.15f, false, 1000f, 4000f, 0.30f, 0.14f, true, 90, 50f, 100f, 150f), // 27
        new(0.980f, 0.940f, 1.40f, true, 1000f, 2500f, 0.55f, 0.22f, false, 0, 70f, 130f, 180f), // 28
        new(0.980f, 0.940f, 1.40f, true, 1000f, 2500f, 0.55f, 0.22f, false, 0, 70f, 130f, 180f), // 29
        new(0.980f, 0.940f, 1.40f, true, 1000f, 2500f, 0.55f, 0.22f, false, 0, 70f, 130f, 180f), // 30
        new(0.990f, 0.945f, 1.40f, true, 1000f, 2500f, 0.55f, 0.22f, false, 0, 70f, 130f, 180f), // 31
        new(0.990f, 0.945f, 1.40f, true, 1000f, 2500f, 0.55f, 0.22f, false, 0, 70f, 130f, 180f), // 32
        new(0.990f, 0.945f, 1.40f, true, 1000f, 2500f, 0.55f, 0.22f, false, 0, 70f, 130f, 180f), // 33
        new(0.990f, 0.945f, 1.40f, true, 1000f, 2500f, 0.55f, 0.22f, false, 0, 70f, 130f, 180f), // 34
        new(1.000f, 0.950f, 1.40f, true, 1000f, 2500f, 0.55f, 0.22f, false, 0, 70f, 130f, 180f), // 35
        new(1.000f, 0.950f, 1.40f, true, 1000f, 2500f, 0.55f, 0.22f, false, 0, 70f, 130f, 180f), // 36
        new(1.000f, 0.950f, 1.40f, true, 1000f, 2500f, 0.55f, 0.22f, false, 0, 70f, 130f, 180f), // 37
        new(1.000f, 0.950f, 1.40f, true, 1000f, 2500f, 0.55f, 0.22f, false, 0, 70f, 130f, 180f), // 38
        new(1.010f, 0.955f, 1.40f, true, 1000f, 2500f, 0.55f, 0.22f, false, 0, 70f, 130f, 180f), // 39
        new(1.030f, 1.055f, 1.00f, false, 1000f, 3500f, 0.33f, 0.12f, false, 0, 50f, 100f, 150f), // 40
        new(1.052f, 1.016f, 1.15f, false, 1000f, 4000f, 0.30f, 0.14f, true, 90, 50f, 100f, 150f), // 41
        new(1.014f, 0.957f, 1.40f, true, 1000f, 2500f, 0.55f, 0.22f, false, 0, 70f, 130f, 180f), // 42
        new(1.036f, 1.058f, 1.00f, false, 1000f, 3500f, 0.33f, 0.12f, false, 0, 50f, 100f, 150f), // 43
        new(1.058f, 1.019f, 1.15f, false, 1000f, 4000f, 0.30f, 0.14f, true, 90, 50f, 100f, 150f), // 44
        new(1.020f, 0.960f, 1.40f, true, 1000f, 2500f, 0.55f, 0.22f, false, 0, 70f, 130f, 180f), // 45
        new(1.042f, 1.061f, 1.00f, false, 1000f, 3500f, 0.33f, 0.12f, false, 0, 50f, 100f, 150f), // 46
        new(1.064f, 1.022f, 1.15f, false, 1000f, 4000f, 0.30f, 0.14f, true, 90, 50f, 100f, 150f), // 47
        new(1.026f, 0.963f, 1.40f, true, 1000f, 2500f, 0.55f, 0.22f, false, 0, 70f, 130f, 180f), // 48
        new(1.048f, 1.064f, 1.00f, false, 1000f, 3500f, 0.33f, 0.12f, false, 0, 50f, 100f, 150f), // 49
        new(1.050f, 1.065f, 1.00f, false, 1000f, 3500f, 0.33f, 0.12f, false, 0, 50f, 100f, 150f), // 50
        new(1.075f, 1.028f, 1.15f, false, 1000f, 4000f, 0.30f, 0.14f, true, 90, 50f, 100f, 150f), // 51
        new(1.040f, 0.970f, 1.40f, true, 1000f, 2500f, 0.55f, 0.22f, false, 0, 70f, 130f, 180f), // 52
        new(1.065f, 1.073f, 1.00f, false, 1000f, 3500f, 0.33f, 0.12f, false, 0, 50f, 100f, 150f), // 53
        new(1.045f, 1.062f, 1.00f, false, 1000f, 3500f, 0.33f, 0.12f, false, 0, 50f, 100f, 150f), // 54
        new(1.040f, 1.060f, 1.00f, false, 1000f, 3500f, 0.33f, 0.12f, false, 0, 50f, 100f, 150f), // 55
        new(1.065f, 1.022f, 1.15f, false, 1000f, 4000f, 0.30f, 0.14f, true, 90, 50f, 100f, 150f), // 56
        new(1.060f, 1.020f, 1.15f, false, 1000f, 4000f, 0.30f, 0.14f, true, 90, 50f, 100f, 150f), // 57
        new(1.025f, 0.962f, 1.40f, true, 1000f, 2500f, 0.55f, 0.22f, false, 0, 70f, 130f, 180f), // 58
        new(1.020f, 0.960f, 1.40f, true, 1000f, 2500f, 0.55f, 0.22f, false, 0, 70f, 130f, 180f), // 59
        new(1.045f, 1.062f, 1.00f, false, 1000f, 3500f, 0.33f, 0.12f, false, 0, 50f, 100f, 150f), // 60
        new(1.040f, 1.060f, 1.00f, false, 1000f, 3500f, 0.33f, 0.12f, false, 0, 50f, 100f, 150f), // 61
        new(1.065f, 1.022f, 1.15f, false, 1000f, 4000f, 0.30f, 0.14f, true, 90, 50f, 100f, 150f), // 62
        new(1.060f, 1.020f, 1.15f, false, 1000f, 4000f, 0.30f, 0.14f, true, 90, 50f, 100f, 150f), // 63
        new(1.025f, 0.962f, 1.40f, true, 1000f, 2500f, 0.55f, 0.22f, false, 0, 70f, 130f, 180f), // 64
        new(1.020f, 0.960f, 1.40f, true, 1000f, 2500f, 0.55f, 0.22f, false, 0, 70f, 130f, 180f), // 65
        new(1.040f, 1.060f, 1.00f, false, 1000f, 3500f, 0.33f, 0.12f, false, 0, 50f, 100f, 150f), // 66
        new(1.044f, 1.062f, 1.00f, false, 1000f, 3500f, 0.33f, 0.12f, false, 0, 50f, 100f, 150f), // 67
        new(1.048f, 1.064f, 1.00f, false, 1000f, 3500f, 0.33f, 0.12f, false, 0, 50f, 100f, 150f), // 68
        new(1.052f, 1.066f, 1.00f, false, 1000f, 3500f, 0.33f, 0.12f, false, 0, 50f, 100f, 150f), // 69
        new(1.060f, 1.020f, 1.15f, false, 1000f, 4000f, 0.30f, 0.14f, true, 90, 50f, 100f, 150f), // 70
        new(1.064f, 1.022f, 1.15f, false, 1000f, 4000f, 0.30f, 0.14f, true, 90, 50f, 100f, 150f), // 71
        new(1.068f, 1.024f, 1.15f, false, 1000f, 4000f, 0.30f, 0.14f, true, 90, 50f, 100f, 150f), // 72
        new(1.072f, 1.026f, 1.15f, false, 1000f, 4000f, 0.30f, 0.14f, true, 90, 50f, 100f, 150f), // 73
        new(1.070f, 1.025f, 1.15f, false, 1000f, 4000f, 0.30f, 0.14f, true, 90, 50f, 100f, 150f), // 74
        new(1.032f, 0.966f, 1.40f, true, 1000f, 2500f, 0.55f, 0.22f, false, 0, 70f, 130f, 180f), // 75
        new(1.045f, 1.062f, 1.00f, false, 1000f, 3500f, 0.33f, 0.12f, false, 0, 50f, 100f, 150f), // 76
        new(1.070f, 1.025f, 1.15f, false, 1000f, 4000f, 0.30f, 0.14f, true, 90, 50f, 100f, 150f), // 77
        new(1.045f, 1.062f, 1.00f, false, 1000f, 3500f, 0.33f, 0.12f, false, 0, 50f, 100f, 150f), // 78
        new(1.040f, 1.060f, 1.00f, false, 1000f, 3500f, 0.33f, 0.12f, false, 0, 50f, 100f, 150f), // 79
        new(1.065f, 1.022f, 1.15f, false, 1000f, 4000f, 0.30f, 0.14f, true, 90, 50f, 100f, 150f), // 80
        new(1.060f, 1.020f, 1.15f, false, 1000f, 4000f, 0.30f, 0.14f, true, 90, 50f, 100f, 150f), // 81
        new(1.025f, 0.962f, 1.40f, true, 1000f, 2500f, 0.55f, 0.22f, false, 0, 70f, 130f, 180f), // 82
        new(1.020f, 0.960f, 1.40f, true, 1000f, 2500f, 0.55f, 0.22f, false, 0, 70f, 130f, 180f), // 83
        new(1.045f, 1.062f, 1.00f, false, 1000f, 3500f, 0.33f, 0.12f, false, 0, 50f, 100f, 150f), // 84
        new(1.040f, 1.060f, 1.00f, false, 1000f, 3500f, 0.33f, 0.12f, false, 0, 50f, 100f, 150f), // 85
        new(1.065f, 1.022f, 1.15f, false, 1000f, 4000f, 0.30f, 0.14f, true, 90, 50f, 100f, 150f), // 86
        new(1.060f, 1.020f, 1.15f, false, 1000f, 4000f, 0.30f, 0.14f, true, 90, 50f, 100f, 150f), // 87
        new(1.025f, 0.962f, 1.40f, true, 1000f, 2500f, 0.55f, 0.22f, false, 0, 70f, 130f, 180f), // 88
        new(1.020f, 0.960f, 1.40f, true, 1000f, 2500f, 0.55f, 0.22f, false, 0, 70f, 130f, 180f), // 89
        new(1.075f, 1.028f, 1.15f, false, 1000f, 4000f, 0.30f, 0.14f, true, 90, 50f, 100f, 150f), // 90
        new(1.079f, 1.030f, 1.15f, false, 1000f, 4000f, 0.30f, 0.14f, true, 90, 50f, 100f, 150f), // 91
        new(1.083f, 1.032f, 1.15f, false, 1000f, 4000f, 0.30f, 0.14f, true, 90, 50f, 100f, 150f), // 92
        new(1.087f, 1.034f, 1.15f, false, 1000f, 4000f, 0.30f, 0.14f, true, 90, 50f, 100f, 150f), // 93
        new(1.035f, 0.967f, 1.40f, true, 1000f, 2500f, 0.55f, 0.22f, false, 0, 70f, 130f, 180f), // 94
        new(1.039f, 0.969f, 1.40f, true, 1000f, 2500f, 0.55f, 0.22f, false, 0, 70f, 130f, 180f), // 95
        new(1.043f, 0.971f, 1.40f, true, 1000f, 2500f, 0.55f, 0.22f, false, 0, 70f, 130f, 180f), // 96
        new(1.047f, 0.973f, 1.40f, true, 1000f, 2500f, 0.55f, 0.22f, false, 0, 70f, 130f, 180f), // 97
        new(1.051f, 0.975f, 1.40f, true, 1000f, 2500f, 0.55f, 0.22f, false, 0, 70f, 130f, 180f), // 98
    };
}
