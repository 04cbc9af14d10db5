#!/usr/bin/env python3
"""Writes content/Prefabs/RouletteStage.json and content/Prefabs/Roulette/Amount{0..5}.json.

Run from anywhere: python3 tools/generate_roulette_stage.py (the files are committed; rerun after changing this).
"""
import json, math, os

ROOT = os.path.join(os.path.dirname(os.path.abspath(__file__)), '..', 'content', 'Prefabs')
AMOUNTS = [0, 20, 50, 100, 600, 2000]
MAT_OF = [0, 0, 0, 1, 2, 3]
MATS = ['Materials/ball/ball_27', 'Materials/ball/ball_6', 'Materials/ball/ball_8', 'Materials/ball/ball_3']
FADES = [m + '_fade' for m in MATS]
NAVY = 'Materials/cannon/body'
GOLD = 'Materials/cannon/trim'
WHITE = 'Materials/ball/special_band'
DIGIT_MAT = [NAVY, NAVY, NAVY, WHITE, WHITE, NAVY]
FIRST_ORDER = [0, 4, 1, 5, 2, 3]          # 0, 600, 20, 2000, 50, 100: every prize between two small ones
LATER_ORDER = [0, 5, 1, 3, 2, 4]

FACE_R = 14.2
COLLIDER_R = 14.6
HUB_R = 3.2
RINGS = [3.0, 5.2, 9.0, FACE_R]
LABEL_R = 8.6
LOCK_R = 15.3
DISH_Y = 1.0
DISH_Z = 12.0

def dumps(o, ind=0):
    """Objects with children over several lines, everything else on one line."""
    pad = '  ' * ind
    if isinstance(o, dict) and ('children' in o or 'root' in o):
        items = []
        for k, v in o.items():
            if k in ('children',):
                inner = ',\n'.join(pad + '    ' + dumps(c, ind + 2) for c in v)
                items.append(f'{pad}  "{k}": [\n{inner}\n{pad}  ]')
            elif k == 'root':
                items.append(f'{pad}  "{k}": ' + dumps(v, ind + 1).lstrip())
            elif k == 'components':
                inner = ',\n'.join(pad + '    ' + json.dumps(c) for c in v)
                items.append(f'{pad}  "{k}": [\n{inner}\n{pad}  ]')
            else:
                items.append(f'{pad}  "{k}": ' + json.dumps(v))
        return '{\n' + ',\n'.join(items) + '\n' + pad + '}'
    return json.dumps(o)

def r(v, n=3):
    v = round(v, n)
    return 0 if v == 0 else (int(v) if v == int(v) else v)

def vec(*a): return [r(x) for x in a]

def box(name, pos, scale, material, rot=None, extra=None, collider=False):
    o = {"name": name, "position": vec(*pos)}
    if rot is not None: o["rotation"] = vec(*rot)
    o["scale"] = vec(*scale)
    comps = []
    if collider: comps.append({"type": "BoxCollider"})
    comps.append({"type": "MeshRenderer", "Shape": "Box", "Material": material})
    if extra: comps += extra
    o["components"] = comps
    return o

# ---- seven-stroke numerals, lying flat; text right is +x, text up is +z ----
W, H, T, GAP = 1.3, 2.2, 0.38, 0.55
STROKES = {  # name: (u, v, horizontal?)
    'a': (0, H / 2, True), 'b': (W / 2, H / 4, False), 'c': (W / 2, -H / 4, False), 'd': (0, -H / 2, True),
    'e': (-W / 2, -H / 4, False), 'f': (-W / 2, H / 4, False), 'g': (0, 0, True)}
DIGITS = {'0': 'abcdef', '1': 'bc', '2': 'abged', '5': 'afgcd', '6': 'afgedc'}

def label(k):
    text = str(AMOUNTS[k])
    width = len(text) * W + (len(text) - 1) * GAP
    children = []
    for i, ch in enumerate(text):
        cu = -width / 2 + W / 2 + i * (W + GAP)
        for s in DIGITS[ch]:
            u, v, horiz = STROKES[s]
            size = (W + T * 0.5, 0.1, T) if horiz else (T, 0.1, H / 2 + T * 0.5)
            children.append(box(f"D{i}{s}", (cu + u, 0.06, v + 0.9), size, DIGIT_MAT[k]))
    if k > 0:
        children.append({"name": "Coin", "position": [0, 1.1, -1.8],
                         "components": [{"type": "WorldSprite", "SpriteName": "icon_coin", "Size": [2.2, 2.2]}]})
    return {"format": 1,
            "comment": f"The label of the {AMOUNTS[k]}-coin amount on a roulette segment: the number lies flat on the dish"
                       + (" with a coin over it toward the rim" if k > 0 else "")
                       + "; text up is +z, so it is placed turned half round with +z toward the dish's middle.",
            "root": {"name": f"Amount{k}", "children": children}}

def spokes(angle_deg, y, height, material, lift=0.0, prefix="F"):
    """A wedge of the dish (around local +z) from the hub to the rim: a flat ring slab swept over the angle."""
    r0, r1 = RINGS[0], RINGS[-1]
    h = height / 2
    return [{"name": f"{prefix}0",
             "position": vec(0, y + lift, 0),
             "components": [{"type": "MeshRenderer", "Shape": "Lathe", "Material": material, "CastShadows": False,
                             "Profile": [vec(r0, -h), vec(r1, -h), vec(r1, h), vec(r0, h)],
                             "Sweep": r(angle_deg), "Segments": 96}]}]

def wedge_vertices(angle_deg):
    a = math.radians(angle_deg)
    pts = [vec(0, 0, 0), vec(0, -0.6, 0)]
    m = 8
    for i in range(m + 1):
        t = -a / 2 + a * i / m
        for yy in (0, -0.6):
            pts.append(vec(COLLIDER_R * math.sin(t), yy, COLLIDER_R * math.cos(t)))
    return pts

def segment(n, i, amount, dish_path):
    a = 360.0 / n
    seg_path = f"{dish_path}/Slot{i}/Segment"
    face = spokes(a, -0.1, 0.2, MATS[MAT_OF[amount]])
    half = math.radians(a / 2)
    line_mid = (HUB_R + FACE_R) / 2
    line = {"name": "Line", "active": False,
            "comment": "the divider toward the next segment round the dish, shown between two small amounts of one colour",
            "position": vec(line_mid * math.sin(half), 0.06, line_mid * math.cos(half)),
            "rotation": vec(0, a / 2, 0), "scale": vec(0.32, 0.12, FACE_R - HUB_R),
            "components": [{"type": "MeshRenderer", "Shape": "Box", "Material": NAVY, "CastShadows": False}]}
    coins = {"name": "Coins", "children": [
        {"name": f"Amount{k}", "template": f"Prefabs/Roulette/Amount{k}", "active": k == amount,
         "position": [0, 0, LABEL_R], "rotation": [0, 180, 0]} for k in range(6)]}
    piece = {"type": "RoulettePiece", "Dish": {"ref": dish_path}, "CoinAmountIndex": amount, "IsFixOverLap": False,
             "CoinList": [{"ref": f"{seg_path}/Coins/Amount{k}"} for k in range(6)],
             "MeshList": [{"ref": f"{seg_path}/Face/{f['name']}"} for f in face],
             "line": {"ref": f"{seg_path}/Line"}}
    return {"name": f"Slot{i}", "rotation": vec(0, a * i, 0), "children": [
        {"name": "Segment",
         "components": [{"type": "MeshCollider", "Convex": True, "Vertices": wedge_vertices(a)}, piece],
         "children": [{"name": "Face", "children": face}, line, coins]}]}

def win(n, name, amount, rot, active_material):
    a = 360.0 / n
    return {"name": name, "active": False, "rotation": vec(0, rot, 0),
            "comment": "the win: the segment lights up and bobs, coins burst from its label",
            "children": [
                {"name": "Glow", "position": [0, 0.35, 0],
                 "components": [{"type": "TweenPosition", "From": [0, 0.35, 0], "To": [0, 1.1, 0], "Duration": 0.4,
                                 "Style": "PingPong", "Ease": "InOutSine"}],
                 "children": spokes(a, 0, 0.3, active_material, prefix="G")},
                {"name": "Burst", "position": vec(0, 1.5, LABEL_R),
                 "components": [{"type": "ParticleBurst", "PlayOnAwake": True, "Count": 40, "Speed": 30, "Lifetime": 1.4,
                                 "Size": 1.0, "Spread": 0.9, "Colors": ["#ffd23f", "#ffc93c", "#fff3c4", "#ffffff"]}]}]}

def dish(n):
    path = f"Roulette/Dish{n}"
    a = 360.0 / n
    order = FIRST_ORDER if n == 6 else LATER_ORDER[:n]
    slots = [segment(n, i, order[i], path) for i in range(n)]
    if n == 6:
        wins = [win(n, f"Win{k}", k, a * order.index(k), FADES[MAT_OF[k]]) for k in range(6)]
    else:
        wins = [win(n, "Win", 0, 0, FADES[0])]
    lock_children = []
    m = 24
    for i in range(m):
        t = 2 * math.pi * i / m
        lock_children.append({"name": "LOCK_BALL_INSIDE", "position": vec(LOCK_R * math.sin(t), 1.5, LOCK_R * math.cos(t)),
                              "rotation": vec(0, math.degrees(t), 0),
                              "scale": vec(2 * LOCK_R * math.tan(math.pi / m) * 1.08, 3, 0.8),
                              "components": [{"type": "BoxCollider"}]})
    lock_children.append({"name": "Fence", "components": [
        {"type": "MeshRenderer", "Shape": "Lathe", "Segments": 48, "Material": "Materials/glass/glass_1", "CastShadows": False,
         "Profile": [[14.9, 0], [15.7, 0], [15.7, 3], [14.9, 3], [14.9, 0]]}]})
    comps = [{"type": "RouletteDish",
              "DishAnimationList": [{"ref": f"{path}/{w['name']}"} for w in wins],
              "LockBallCollider": {"ref": f"{path}/Lock"},
              "BottomColliderTween": {"ref": f"{path}/Bottom"},
              "roulettePiecesList": [{"ref": f"{path}/Slot{i}/Segment"} for i in range(n)],
              "rouletteManager": {"ref": "Roulette"}}]
    children = [
        {"name": "Plate", "comment": "the dish's navy body with a raised rim; the segments lie on it",
         "components": [{"type": "MeshRenderer", "Shape": "Lathe", "Segments": 64, "Material": NAVY,
                         "Profile": [[0, -2.0], [13.6, -2.0], [15.3, -1.5], [15.3, 0.3], [14.9, 0.45], [14.4, -0.3], [0, -0.3]]}]},
        {"name": "Trim", "position": [0, -1.0, 0], "scale": [31, 0.35, 31],
         "components": [{"type": "MeshRenderer", "Shape": "Cylinder", "Segments": 64, "Material": GOLD}]},
        {"name": "Hub", "position": [0, 0.15, 0], "scale": [HUB_R * 2, 0.3, HUB_R * 2],
         "components": [{"type": "MeshRenderer", "Shape": "Cylinder", "Material": GOLD}]},
        {"name": "Knob", "position": [0, 0.4, 0], "scale": [2.2, 1.0, 2.2],
         "components": [{"type": "MeshRenderer", "Shape": "Sphere", "Material": NAVY}]},
    ] + slots + [
        {"name": "Lock", "comment": "a glass fence round the rim, raised when the ball first lands, that keeps it on the dish",
         "children": lock_children},
        {"name": "Bottom", "position": [0, -1.5, 0], "scale": [2 * COLLIDER_R, 0.4, 2 * COLLIDER_R],
         "comment": "a floor just under the segments: it catches a ball that squeezes between two of them, and rises flush under them as the dish slows, so the ball settles on a segment face",
         "components": [{"type": "CylinderCollider", "Radius": 0.5, "Height": 1},
                        {"type": "TweenPosition", "enabled": False, "From": [0, -1.5, 0], "To": [0, -0.8, 0], "Duration": 0.6, "Ease": "OutQuad"}]},
    ] + wins
    o = {"name": f"Dish{n}", "components": comps, "children": children}
    if n != 6: o["active"] = False
    return o

def part(name, pos, scale, theme, collider=True, shape="Box"):
    comps = []
    if collider: comps.append({"type": "BoxCollider"} if shape == "Box" else {"type": "CylinderCollider", "Radius": 0.5, "Height": 1})
    comps += [{"type": "MeshRenderer", "Shape": shape}, {"type": "ThemeMaterial", "Part": theme}]
    return {"name": name, "position": vec(*pos), "scale": vec(*scale), "components": comps}

stage = {
    "format": 1,
    "comment": "The roulette bonus stage: the cannon on a deck, a spinning coin dish on a pedestal over a canyon. The first dish has six segments (0, 600, 20, 2000, 50 and 100 coins round it, every prize between two small amounts), the later ones five and four. A ball that misses the dish falls into the failure volume. Aim at the middle of the dish.",
    "root": {
        "name": "RouletteStage",
        "components": [
            {"type": "StageConfig", "FireAngle": 60, "BallPosition": [0, 3.5, -24], "Radius": 56},
            {"type": "RouletteDishMaterials", "Materials": MATS, "FadeMaterials": FADES}],
        "children": [
            {"name": "TouchSurface", "template": "Prefabs/TouchSurface"},
            {"name": "KillZone", "template": "Prefabs/KillZone"},
            {"name": "Cannon", "template": "Prefabs/Cannon", "position": [0, 3.5, -24]},
            {"name": "Deck", "comment": "the cannon's floor: top at y = 0 from z -33 to -12", "children": [
                part("Top", (0, -0.35, -22.5), (36, 0.7, 21), "floor"),
                part("Body", (0, -3.2, -22.9), (35.2, 5, 20.2), "side"),
                {"name": "EdgeBand", "position": [0, -0.9, -12.7], "scale": [35.2, 0.5, 0.2],
                 "components": [{"type": "MeshRenderer", "Shape": "Box"}, {"type": "ThemeMaterial", "Part": "rim"}]},
                part("RimFront", (0, 0.5, -32.4), (36, 1, 1.2), "rim"),
                part("RimLeft", (-17.4, 0.5, -22.5), (1.2, 1, 21), "rim"),
                part("RimRight", (17.4, 0.5, -22.5), (1.2, 1, 21), "rim"),
                {"name": "Bush", "template": "Prefabs/Diorama/Bush", "position": [-12.5, 0, -27], "rotation": [0, 40, 0]},
                {"name": "Tree", "template": "Prefabs/Diorama/Tree", "position": [13, 0, -17], "scale": [0.8, 0.8, 0.8]}]},
            {"name": "Canyon", "comment": "the floor far below the dish, seen round it", "children": [
                part("Floor", (0, -17.5, 12), (36, 3, 52), "side"),
                part("Top", (0, -15.9, 12), (36.4, 0.2, 52.4), "plant"),
                {"name": "TreeLeft", "template": "Prefabs/Diorama/Tree", "position": [-13, -15.8, 30]},
                {"name": "TreeRight", "template": "Prefabs/Diorama/Tree", "position": [12.5, -15.8, 24], "scale": [0.85, 0.85, 0.85]},
                {"name": "BushLeft", "template": "Prefabs/Diorama/Bush", "position": [-12, -15.8, 8]},
                {"name": "BushRight", "template": "Prefabs/Diorama/Bush", "position": [13, -15.8, 34], "rotation": [0, 140, 0]}]},
            {"name": "Pedestal", "position": [0, 0, DISH_Z], "children": [
                {"name": "Column", "position": [0, -8, 0], "scale": [9, 15.6, 9],
                 "components": [{"type": "MeshRenderer", "Shape": "Cylinder"}, {"type": "ThemeMaterial", "Part": "rim"}]},
                {"name": "Foot", "position": [0, -15.3, 0], "scale": [13, 1.2, 13],
                 "components": [{"type": "MeshRenderer", "Shape": "Cylinder"}, {"type": "ThemeMaterial", "Part": "accent"}]},
                {"name": "Collar", "position": [0, -0.8, 0], "scale": [11, 0.8, 11],
                 "components": [{"type": "MeshRenderer", "Shape": "Cylinder"}, {"type": "ThemeMaterial", "Part": "accent"}]}]},
            {"name": "Roulette", "position": [0, DISH_Y, DISH_Z],
             "components": [{"type": "RouletteManager", "rouletteDish6": {"ref": "Roulette/Dish6"},
                             "rouletteDish5": {"ref": "Roulette/Dish5"}, "rouletteDish4": {"ref": "Roulette/Dish4"},
                             "p1": {"ref": "Roulette/BurstLeft"}, "p2": {"ref": "Roulette/BurstRight"}}],
             "children": [dish(6), dish(5), dish(4),
                          {"name": "BurstLeft", "position": [-13, 3, -6],
                           "components": [{"type": "ParticleBurst", "Count": 36, "Speed": 34, "Lifetime": 1.3,
                                           "Colors": ["#ffd23f", "#3a86ff", "#ff006e", "#ffffff"]}]},
                          {"name": "BurstRight", "position": [13, 3, -6],
                           "components": [{"type": "ParticleBurst", "Count": 36, "Speed": 34, "Lifetime": 1.3,
                                           "Colors": ["#ffd23f", "#3a86ff", "#ff006e", "#ffffff"]}]}]},
            {"name": "FailVolume", "position": [0, -12, DISH_Z], "scale": [300, 4, 300],
             "comment": "under the dish and far round it: a ball that falls in misses the dish and ends the spin without a prize",
             "components": [{"type": "BoxCollider", "IsTrigger": True},
                            {"type": "RouletteTriggerFailed", "rouletteManager": {"ref": "Roulette"}}]},
        ]}}

os.makedirs(f"{ROOT}/Roulette", exist_ok=True)
for k in range(6):
    with open(f"{ROOT}/Roulette/Amount{k}.json", "w") as f:
        f.write(dumps(label(k)))
        f.write("\n")
with open(f"{ROOT}/RouletteStage.json", "w") as f:
    f.write(dumps(stage))
    f.write("\n")
print(os.path.getsize(f"{ROOT}/RouletteStage.json"))
