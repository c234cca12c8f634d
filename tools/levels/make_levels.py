#!/usr/bin/env python3
"""Writes the level scenes (content/scenes/Level1..15.json, Game.json) and the level's templates
(content/templates/lvl-*.json).

The JSON files are the source of truth: this script only saves typing when the course layout or a
figure changes. Run it from anywhere; it writes next to itself in ../../content. Running it again
overwrites the scenes, so the money goes back on with the money's own script right after:

    python3 tools/levels/make_levels.py
    python3 tools/levels/place_money.py
"""

import math
import os

from scene_json import dump, r, vec
import random

ROOT = os.path.normpath(os.path.join(os.path.dirname(__file__), "..", ".."))
SCENES = os.path.join(ROOT, "content", "scenes")
TEMPLATES = os.path.join(ROOT, "content", "templates")

TILE_WIDTH = 7.0
TILE_LENGTH = 6.0
TILE_THICKNESS = 0.6
GROUND_Y = -3.0
# The menus' templates every level places (audio controller, HUD).
MENU_TEMPLATES = ["audio-controller", "ui-level-hud"]


def renderer(mesh, color, **extra):
    c = {"type": "MeshRenderer", "mesh": mesh, "color": color}
    c.update(extra)
    return c


def part(name, mesh, color, position, scale, rotation=None, **extra):
    o = {"name": name, "position": vec(*position), "scale": vec(*scale) if isinstance(scale, (list, tuple)) else r(scale)}
    if rotation is not None:
        o["rotation"] = vec(*rotation)
    o["components"] = [renderer(mesh, color, **extra)]
    return o


def bone(name, position, children):
    return {"name": name, "position": vec(*position), "children": children}


# ---------------------------------------------------------------- figures

def arm(side, shirt, skin):
    s = -1 if side == "L" else 1
    return bone("Arm" + side, (0.31 * s, 0.52, 0), [
        part("UpperArm", "lvl-limb", shirt, (0, -0.15, 0), (0.15, 0.17, 0.15)),
        bone("Elbow" + side, (0, -0.3, 0), [
            part("Forearm", "lvl-limb", skin, (0, -0.13, 0), (0.13, 0.15, 0.13)),
            part("Hand", "sphere", skin, (0, -0.3, 0), 0.14),
        ]),
    ])


def leg(side, shorts, skin, shoe):
    s = -1 if side == "L" else 1
    return bone("Leg" + side, (0.12 * s, -0.02, 0), [
        part("Thigh", "lvl-limb", shorts, (0, -0.21, 0), (0.19, 0.23, 0.19)),
        bone("Knee" + side, (0, -0.42, 0), [
            part("Shin", "lvl-limb", skin, (0, -0.2, 0), (0.15, 0.21, 0.15)),
            part("Shoe", "roundedCube", shoe, (0, -0.44, 0.05), (0.17, 0.12, 0.3)),
        ]),
    ])


def money_bag():
    """The bag on the runner's back: the main bone's scale is the bag's size, the second bone spreads the straps."""
    return bone("Bag", (0, 0.3, -0.17), [
        bone("BagMain", (0, 0, 0), [
            part("Sack", "sphere", "lvl-bag", (0, 0, -0.2), (0.5, 0.55, 0.42)),
            part("Mark", "roundedCube", "lvl-bagMark", (0, 0.02, -0.41), (0.17, 0.17, 0.05)),
            part("Knot", "sphere", "lvl-bagDark", (0, 0.3, -0.2), (0.17, 0.13, 0.17)),
        ]),
        bone("BagStraps", (0, 0.12, 0), [
            part("StrapL", "roundedCube", "lvl-bagDark", (-0.14, 0.14, 0.13), (0.08, 0.07, 0.52)),
            part("StrapR", "roundedCube", "lvl-bagDark", (0.14, 0.14, 0.13), (0.08, 0.07, 0.52)),
        ]),
    ])


def figure_body(look, with_bag):
    torso = [
        part("Shirt", "lvl-limb", look["shirt"], (0, 0.3, 0), (0.5, 0.32, 0.34), castsShadow=True, shadowRadius=0.45),
        bone("Head", (0, 0.6, 0), [
            part("Face", "sphere", look["skin"], (0, 0.2, 0), 0.4),
            part("Hair", "sphere", look["hair"], (0, 0.29, -0.03), (0.43, 0.3, 0.43)),
            part("EyeL", "sphere", "lvl-eye", (-0.08, 0.22, 0.18), (0.06, 0.08, 0.04)),
            part("EyeR", "sphere", "lvl-eye", (0.08, 0.22, 0.18), (0.06, 0.08, 0.04)),
        ]),
        arm("L", look["shirt"], look["skin"]),
        arm("R", look["shirt"], look["skin"]),
    ]
    if with_bag:
        torso.append(money_bag())
    return bone("Body", (0, 0.95, 0), [
        part("Shorts", "sphere", look["shorts"], (0, 0.02, 0), (0.44, 0.26, 0.3)),
        bone("Torso", (0, 0.05, 0), torso),
        leg("L", look["shorts"], look["skin"], look["shoe"]),
        leg("R", look["shorts"], look["skin"], look["shoe"]),
    ])


RUNNER_LOOK = {"shirt": "lvl-shirt", "shorts": "lvl-shorts", "skin": "lvl-skin", "hair": "lvl-hair", "shoe": "lvl-shoe"}

FAN_LOOKS = [
    {"shirt": "lvl-fanRed", "shorts": "lvl-fanNavy", "skin": "lvl-skinTan", "hair": "lvl-hairBlack", "shoe": "lvl-balloonWhite"},
    {"shirt": "lvl-fanBlue", "shorts": "lvl-shorts", "skin": "lvl-skin", "hair": "lvl-hairBlond", "shoe": "lvl-shoe"},
    {"shirt": "lvl-fanPurple", "shorts": "lvl-fanTeal", "skin": "lvl-skinDark", "hair": "lvl-hairBlack", "shoe": "lvl-balloonWhite"},
    {"shirt": "lvl-fanTeal", "shorts": "lvl-fanPink", "skin": "lvl-skin", "hair": "lvl-hair", "shoe": "lvl-fanNavy"},
]


def runner_template():
    return {
        "name": "Runner",
        "tag": "Player",
        "components": [
            {"type": "RigidBody", "mass": 1, "freezeRotation": "All", "continuousCollision": True, "friction": 0},
            {"type": "CapsuleCollider", "center": vec(0, 0.9, 0), "radius": 0.35, "height": 1.8},
            {"type": "AnimationStateMachine", "definition": "lvl-runner"},
            {"type": "SoundSource"},
            {
                "type": "MoneyBag",
                "mainBon": {"ref": "Runner/Body/Torso/Bag/BagMain"},
                "secondBon": {"ref": "Runner/Body/Torso/Bag/BagStraps"},
                "scaleIntervale": 0.035,
                "bagSclaeLimit": 1.9,
            },
            {
                "type": "PlayerControlle",
                "audio": {"ref": "Runner"},
                "animator": {"ref": "Runner"},
                "moveSpeed": 8,
                "moneyBag": {"ref": "Runner"},
                "gouldHitEffect": {"template": "money-gould-sparkle"},
                "moneyHitEffect": {"template": "money-sparkle"},
                "gouldHitSound": "gold",
                "obstacleHitSound": "crash",
                "moneyHitSound": "coin",
                "blockFinishSound": "blockPaid",
                "sensitivity": 5,
                "xClampPos": 3,
                "maxSwerveAmount": 1,
                "jumpForce": 9,
                "fallMultiplier": 5,
            },
        ],
        "children": [figure_body(RUNNER_LOOK, True)],
    }


def fan_template(look):
    return {
        "name": "Bystander",
        "components": [{"type": "AnimationStateMachine", "definition": "lvl-bystander"}],
        "children": [figure_body(look, False)],
    }


# ---------------------------------------------------------------- effects

def burst(name, colors, **fields):
    c = {"type": "ParticleBurst", "colors": colors, "playOnEnable": True, "destroyWhenDone": True}
    c.update(fields)
    return {"name": name, "components": [c]}


def firework_template():
    return burst("Firework", ["lvl-balloonRed", "lvl-balloonYellow", "lvl-balloonBlue", "lvl-fanPurple", "lvl-fanTeal", "lvl-fanPink"],
                 mesh="cube", count=40, lifetime=1.6, speed=9, direction=vec(0, 1, 0), spread=1, gravity=-7, size=0.28,
                 spin=540, emission=0.55)


# ---------------------------------------------------------------- course pieces

def tree_template(name, crown, height, leaves):
    trunk = part("Trunk", "cylinder", "lvl-trunk", (0, height * 0.3, 0), (0.35, height * 0.6, 0.35))
    if crown == "round":
        top = part("Crown", "lvl-crown", leaves, (0, height * 0.72, 0), (height * 0.62, height * 0.55, height * 0.62))
    else:
        top = part("Crown", "cone", leaves, (0, height * 0.85, 0), (height * 0.55, height * 0.8, height * 0.55))
    return {"name": "Tree", "children": [trunk, top]}


def jump_pad_template():
    return {
        "name": "JumpPad",
        "tag": "jump",
        "components": [{"type": "BoxCollider", "isTrigger": True, "center": vec(0, 0.6, 0), "size": vec(6.6, 1.2, 1.6)}],
        "children": [
            part("Ramp", "lvl-ramp", "lvl-jumpPad", (0, 0, 0), (6.4, 0.28, 1.8)),
            part("ArrowL", "lvl-arrow", "lvl-jumpArrow", (-1.8, 0.17, 0.05), (0.8, 1, 0.8), rotation=(-8.8, 0, 0), emission=0.3),
            part("ArrowM", "lvl-arrow", "lvl-jumpArrow", (0, 0.17, 0.05), (0.8, 1, 0.8), rotation=(-8.8, 0, 0), emission=0.3),
            part("ArrowR", "lvl-arrow", "lvl-jumpArrow", (1.8, 0.17, 0.05), (0.8, 1, 0.8), rotation=(-8.8, 0, 0), emission=0.3),
        ],
    }


def balloon_template():
    children = [
        part("Basket", "cylinder", "lvl-basket", (0, 0.35, 0), (1.6, 0.9, 1.6)),
        part("Rim", "cylinder", "lvl-basketRim", (0, 0.82, 0), (1.75, 0.14, 1.75)),
        part("Flame", "sphere", "lvl-balloonYellow", (0, 2.0, 0), (0.3, 0.42, 0.3), emission=0.9),
    ]
    # Ropes from the rim up to the envelope's neck.
    for i, (x, z) in enumerate([(-1, -1), (1, -1), (1, 1), (-1, 1)]):
        low = (0.56 * x, 0.85, 0.56 * z)
        high = (0.3 * x, 2.25, 0.3 * z)
        mid = [(a + b) / 2 for a, b in zip(low, high)]
        d = [b - a for a, b in zip(low, high)]
        length = math.sqrt(sum(c * c for c in d))
        # Tilt the standing cylinder toward the centre: about z for the x lean, about x for the z lean.
        roll = math.degrees(math.atan2(d[0], d[1]))
        pitch = -math.degrees(math.atan2(d[2], d[1]))
        children.append(part("Rope" + str(i), "cylinder", "lvl-rope", mid, (0.05, length, 0.05), rotation=(pitch, 0, -roll)))
    colours = ["lvl-balloonRed", "lvl-balloonYellow", "lvl-balloonBlue", "lvl-balloonWhite"] * 3
    for i, colour in enumerate(colours):
        children.append(part("Gore" + str(i), "lvl-gore", colour, (0, 5.0, 0), 2.4, rotation=(0, i * 30, 0)))
    return {"name": "Balloon", "components": [{"type": "BallonEscape", "duration": 6}], "children": children}


def finish_template():
    """The finish: plaza, arch, balloon, flight point and clapping bystanders; its volume is the level end."""
    fans = [
        ("Fan0", "lvl-fan-0", (-5.0, 0, -1.0), 90),
        ("Fan1", "lvl-fan-1", (-5.4, 0, 2.5), 100),
        ("Fan2", "lvl-fan-2", (5.0, 0, -0.5), -90),
        ("Fan3", "lvl-fan-3", (5.3, 0, 3.0), -100),
    ]
    children = [
        part("Plaza", "lvl-plaza", "lvl-plaza", (0, -0.3, 9), 1),
        {"name": "PlazaFloor", "position": vec(0, -0.3, 9), "components": [{"type": "BoxCollider", "size": vec(13, 0.6, 22)}]},
        part("PostL", "cylinder", "lvl-archPost", (-4.1, 2.6, 0), (0.6, 5.2, 0.6)),
        part("PostR", "cylinder", "lvl-archPost", (4.1, 2.6, 0), (0.6, 5.2, 0.6)),
        part("KnobL", "sphere", "lvl-balloonRed", (-4.1, 5.45, 0), 0.8),
        part("KnobR", "sphere", "lvl-balloonRed", (4.1, 5.45, 0), 0.8),
        part("Banner", "roundedCube", "lvl-archBanner", (0, 4.4, 0), (8.0, 1.6, 0.3)),
    ]
    # A chequered strip of two rows along the top of the banner.
    for row, (y, x0) in enumerate([(5.0, -3.6), (4.6, -3.2)]):
        for k in range(10 - row):
            children.append(part("Check" + str(row) + str(k), "cube", "lvl-archCheck", (x0 + 0.8 * k, y, -0.13), (0.4, 0.4, 0.06)))
    children.append({"name": "Label", "position": vec(0, 3.95, -0.2), "components": [
        {"type": "WorldText", "text": "FINISH", "size": 0.6, "color": "lvl-balloonRed", "bold": True}]})
    children.append({"template": "lvl-balloon", "name": "Balloon", "position": vec(0, 0, 15),
                     "overrides": {"BallonEscape": {"flayPosition": {"ref": "Finish/FlightPoint"}}}})
    children.append({"name": "FlightPoint", "position": vec(0, 30, 50)})
    for name, template, pos, yaw in fans:
        children.append({"template": template, "name": name, "position": vec(*pos), "rotation": vec(0, yaw, 0)})
    # Scenery of the plaza: bushes at its corners.
    for x, z in [(-5.6, 17.5), (5.6, 17.5), (-5.8, 9.5), (5.8, 10.0)]:
        children.append(part("Bush", "lvl-crown", "lvl-leavesDark", (x, 0.35, z), (1.4, 0.9, 1.4)))
    return {
        "name": "Finish",
        "tag": "levelEnd",
        "components": [
            {"type": "BoxCollider", "isTrigger": True, "center": vec(0, 1.2, 0), "size": vec(8, 2.4, 1)},
            {"type": "SoundSource", "clip": "cheer"},
            {
                "type": "LevelEnd",
                "ballon": {"ref": "Finish/Balloon"},
                "chaarcters": [{"ref": "Finish/" + f[0]} for f in fans],
                "audio": {"ref": "Finish"},
            },
        ],
        "children": children,
    }


def ground_template():
    return {
        "name": "Ground",
        "position": vec(0, GROUND_Y, 0),
        "components": [
            renderer("plane", "lvl-grass"),
            {"type": "BoxCollider", "center": vec(0, -0.05, 0), "size": vec(1, 0.1, 1)},
        ],
    }


# ---------------------------------------------------------------- levels

def course(tiles, holes):
    """Tiles from z = -TILE_LENGTH; holes maps a tile index to 'gap', 'left' or 'right' (the side that is missing)."""
    objects = []
    floors = []
    section_start = None
    for i in range(tiles + 1):
        kind = holes.get(i) if i < tiles else "end"
        z0 = -TILE_LENGTH + i * TILE_LENGTH
        zc = z0 + TILE_LENGTH / 2
        if kind is None and section_start is None:
            section_start = i
        if kind is not None and section_start is not None:
            floors.append((section_start, i))
            section_start = None
        if i == tiles:
            break
        colour = "lvl-tileLight" if i % 2 == 0 else "lvl-tileDark"
        if kind is None:
            objects.append({"template": "lvl-tile", "name": "Tile" + str(i), "position": vec(0, -TILE_THICKNESS / 2, zc),
                            "overrides": {"MeshRenderer": {"color": colour}}})
        elif kind in ("left", "right"):
            x = TILE_WIDTH / 4 if kind == "left" else -TILE_WIDTH / 4
            objects.append({"template": "lvl-tile-half", "name": "Tile" + str(i), "position": vec(x, -TILE_THICKNESS / 2, zc),
                            "overrides": {"MeshRenderer": {"color": colour}}})
            objects.append({"name": "Floor" + str(i), "position": vec(x, -TILE_THICKNESS / 2, zc),
                            "components": [{"type": "BoxCollider", "size": vec(TILE_WIDTH / 2, TILE_THICKNESS, TILE_LENGTH)}]})
            rail_x = -(TILE_WIDTH / 2 + 0.05) if kind == "right" else TILE_WIDTH / 2 + 0.05
            objects.append({"template": "lvl-rail", "name": "Rail" + str(i), "position": vec(rail_x, 0.15, zc)})
        # 'gap': nothing at all.
    for a, b in floors:
        n = b - a
        z0 = -TILE_LENGTH + a * TILE_LENGTH
        zc = z0 + n * TILE_LENGTH / 2
        length = n * TILE_LENGTH
        objects.append({"name": "Floor" + str(a), "position": vec(0, -TILE_THICKNESS / 2, zc),
                        "components": [{"type": "BoxCollider", "size": vec(TILE_WIDTH, TILE_THICKNESS, length)}]})
        for side, x in (("L", -(TILE_WIDTH / 2 + 0.05)), ("R", TILE_WIDTH / 2 + 0.05)):
            objects.append({"template": "lvl-rail", "name": "Rail" + side + str(a), "position": vec(x, 0.15, zc),
                            "scale": vec(1, 1, n)})
        for k in range(a, b, 2):
            objects.append({"template": "lvl-pillar", "name": "Pillar" + str(k),
                            "position": vec(0, (GROUND_Y - TILE_THICKNESS) / 2, -TILE_LENGTH + k * TILE_LENGTH + TILE_LENGTH / 2)})
    return objects


def scenery(length, seed):
    rng = random.Random(seed)
    objects = []
    z = -10.0
    i = 0
    kinds = ["lvl-tree-round", "lvl-tree-cone", "lvl-tree-tall"]
    while z < length + 60:
        for side in (-1, 1):
            x = side * rng.uniform(6.5, 13.0)
            kind = kinds[rng.randrange(len(kinds))]
            objects.append({"template": kind, "name": "Tree" + str(i), "position": vec(x, GROUND_Y, z + rng.uniform(-2, 2)),
                            "rotation": vec(0, rng.randrange(0, 360, 15), 0)})
            i += 1
        if rng.random() < 0.6:
            side = rng.choice((-1, 1))
            objects.append({"template": "lvl-bush", "name": "Bush" + str(i), "position": vec(side * rng.uniform(5.0, 8.0), GROUND_Y, z + 4)})
            i += 1
        z += rng.uniform(7.0, 10.0)
    objects.append({"template": "lvl-ground", "name": "Ground", "position": vec(0, GROUND_Y, length / 2), "scale": vec(160, 1, length + 220)})
    return objects


def holes_for(level):
    """Level 1 runs straight; later levels add holes on one side, then whole gaps with a jump pad before them."""
    tiles = 14 + 2 * level
    holes = {}
    if level == 1:
        return tiles, holes
    rng = random.Random(1000 + level)
    count = 1 + level // 3
    slots = list(range(5, tiles - 2, 3))
    rng.shuffle(slots)
    for n, slot in enumerate(sorted(slots[:count])):
        if level >= 4 and n % 2 == 1:
            holes[slot] = "gap"
        else:
            holes[slot] = rng.choice(("left", "right"))
    return tiles, holes


def level_scene(level, test_mode=False, tiles=None, holes=None):
    if tiles is None:
        tiles, holes = holes_for(level)
    end_z = -TILE_LENGTH + tiles * TILE_LENGTH
    objects = [
        {"name": "Lighting", "components": [{"type": "SceneLighting", "fogStart": 45, "fogEnd": 110}]},
        {"name": "Game Controller", "components": [
            {"type": "GameController", "player": {"ref": "Runner"}, "winEffect": {"template": "lvl-firework"}, "testMode": test_mode}]},
        {"template": "lvl-runner", "name": "Runner", "position": vec(0, 0, 0)},
        {"name": "Main Camera", "position": vec(0, 7.2, -7.6), "rotation": vec(30, 0, 0), "components": [
            {"type": "ViewCamera", "fieldOfView": 60, "nearPlane": 0.3, "farPlane": 150},
            {"type": "CameraFollow", "target": {"ref": "Runner"}, "smothnes": 0.5, "targetZoom": 68, "duration": 0.25,
             "flayView": vec(0, 0, -5)}]},
    ]
    # The test course runs without the start scene's pages, so it takes the sound but not the wallet's HUD.
    for t in MENU_TEMPLATES[:1] if test_mode else MENU_TEMPLATES:
        if os.path.exists(os.path.join(TEMPLATES, t + ".json")):
            objects.append({"template": t})
    objects.append({"name": "Course", "children": course(tiles, holes)})
    for z, h in holes.items():
        if h == "gap":
            objects.append({"template": "lvl-jump-pad", "name": "JumpPad" + str(z),
                            "position": vec(0, 0, -TILE_LENGTH + z * TILE_LENGTH - 1.2)})
    objects.append({"name": "Scenery", "children": scenery(end_z + 20, level)})
    objects.append({"template": "lvl-finish", "name": "Finish", "position": vec(0, 0, end_z + 2)})
    return {"objects": objects}


# ---------------------------------------------------------------- writing


def write(path, value):
    with open(path, "w", encoding="utf-8", newline="\n") as f:
        f.write(dump(value) + "\n")


def main():
    templates = {
        "lvl-runner": runner_template(),
        "lvl-balloon": balloon_template(),
        "lvl-finish": finish_template(),
        "lvl-firework": firework_template(),
        "lvl-tile": {"name": "Tile", "components": [renderer("lvl-tile", "lvl-tileLight")]},
        "lvl-tile-half": {"name": "Tile", "components": [renderer("lvl-tileHalf", "lvl-tileLight")]},
        "lvl-rail": {"name": "Rail", "components": [renderer("lvl-rail", "lvl-rail")]},
        "lvl-pillar": {"name": "Pillar", "scale": vec(1.4, -GROUND_Y - TILE_THICKNESS, 1.4),
                       "components": [renderer("cylinder", "lvl-pillar")]},
        "lvl-tree-round": tree_template("Tree", "round", 3.6, "lvl-leaves"),
        "lvl-tree-cone": tree_template("Tree", "cone", 4.2, "lvl-leavesDark"),
        "lvl-tree-tall": tree_template("Tree", "cone", 5.4, "lvl-leaves"),
        "lvl-bush": {"name": "Bush", "children": [part("Leaves", "lvl-crown", "lvl-leavesYellow", (0, 0.4, 0), (1.6, 1.0, 1.6))]},
        "lvl-ground": ground_template(),
        "lvl-jump-pad": jump_pad_template(),
    }
    for i, look in enumerate(FAN_LOOKS):
        templates["lvl-fan-" + str(i)] = fan_template(look)
    for name, value in templates.items():
        write(os.path.join(TEMPLATES, name + ".json"), value)
    for level in range(1, 16):
        write(os.path.join(SCENES, "Level" + str(level) + ".json"), level_scene(level))
    write(os.path.join(SCENES, "Game.json"), level_scene(0, test_mode=True, tiles=30, holes={}))


if __name__ == "__main__":
    main()
