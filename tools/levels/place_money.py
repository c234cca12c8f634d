#!/usr/bin/env python3
"""Places the money props into the level scenes (content/scenes/Level1..15.json): pickups along the course, money
blocks, obstacles, police officers, the money area before the finish, the arrest spawner and the feedback HUD.

It reads each scene's course (its tiles, holes and finish) and adds three top objects, "Money", "MoneyHud" and
"PoliceManager", replacing them if they are there already, so it can run again after the course is rebuilt:

    python3 tools/levels/make_levels.py      # the course (overwrites the scenes)
    python3 tools/levels/place_money.py      # then the money on it
"""

import json
import os

from scene_json import dump, r, vec
import random

ROOT = os.path.normpath(os.path.join(os.path.dirname(__file__), "..", ".."))
SCENES = os.path.join(ROOT, "content", "scenes")
TILE_LENGTH = 6.0
# Lanes the pickups and obstacles use; the runner's x stays within ±3.
LEFT, MIDDLE, RIGHT = -1.75, 0.0, 1.75
OWN_OBJECTS = ("Money", "MoneyHud", "PoliceManager")


def read_course(scene):
    """Tile index -> ('full', 0) or ('half', x of the half that is there); holes are absent. Also the finish's z."""
    tiles = {}
    finish_z = None
    for obj in scene["objects"]:
        if obj.get("name") == "Course":
            for child in obj.get("children", []):
                name = child.get("name", "")
                if not name.startswith("Tile"):
                    continue
                index = int(name[4:])
                if child.get("template") == "lvl-tile":
                    tiles[index] = ("full", 0.0)
                elif child.get("template") == "lvl-tile-half":
                    tiles[index] = ("half", child["position"][0])
        if obj.get("template") == "lvl-finish":
            finish_z = obj["position"][2]
    return tiles, finish_z


def tile_z(index):
    return -TILE_LENGTH + index * TILE_LENGTH + TILE_LENGTH / 2


def place(template, name, x, z, rotation=None, overrides=None):
    o = {"template": template, "name": name, "position": vec(x, 0, z)}
    if rotation is not None:
        o["rotation"] = vec(*rotation)
    if overrides:
        o["overrides"] = overrides
    return o


def level_money(level, tiles, finish_z):
    rng = random.Random(7000 + level)
    last = max(tiles)
    # Two tiles of run-up; the money area takes the last full tiles before the finish (three at most).
    area_from = last - 2
    for i in range(last, 1, -1):
        if tiles.get(i, ("gap",))[0] != "full":
            area_from = max(area_from, i + 1)
            break
    safe = [i for i in range(2, area_from)
            if tiles.get(i, ("gap",))[0] == "full" and i - 1 in tiles and i + 1 in tiles]
    halves = [i for i in range(2, area_from) if tiles.get(i, ("gap",))[0] == "half"]

    blocks = 0 if level == 1 else 1 if level <= 7 else 2
    price_low = 3 + level // 3
    obstacles = 0 if level < 3 else level // 3
    officers = 0 if level < 4 else 1 + level // 8
    # A block takes about 6 a physics step while it counts down, and a few steps more before it bursts: each one
    # stands where the pickups since the last one (at most four in five taken) pay for it with some to spare.
    cost = 6 * (price_low + 2) + 40
    block_tiles = []
    saved = 0.0
    for i in range(2, area_from):
        if len(block_tiles) == blocks:
            break
        if i in safe and saved >= cost and (not block_tiles or i - block_tiles[-1] > 2):
            block_tiles.append(i)
            saved -= cost
        elif i in tiles:
            saved += 0.8 * (13 if i % 3 == 0 else 9)
    rest = [i for i in safe if i not in block_tiles and i - 1 not in block_tiles]
    rng.shuffle(rest)
    hazard_tiles = sorted(rest[:obstacles + officers])
    hazards = {}
    kinds = ["obstacle"] * obstacles + ["police"] * officers
    rng.shuffle(kinds)
    for i, kind in zip(hazard_tiles, kinds):
        hazards[i] = kind

    children = []
    n = 0

    def pickup(kind, x, z):
        nonlocal n
        n += 1
        children.append(place("money-" + kind, "%s%d" % ("Money" if kind == "money" else "Gould", n), x, z))

    lane = MIDDLE
    for i in range(2, area_from):
        if i not in tiles:
            continue
        zc = tile_z(i)
        kind, half_x = tiles[i]
        if kind == "half":
            # The pickups show the way over the half that is there.
            for dz in (-2, 0, 2):
                pickup("money", half_x, zc + dz)
            continue
        if i in block_tiles:
            children.append(place("money-block", "Block%d" % i, 0, zc, overrides={"Block": {"minMoney": price_low, "maxMoney": price_low + 3}}))
            continue
        if i - 1 not in tiles or i + 1 not in tiles:
            continue
        hazard = hazards.get(i)
        if hazard == "obstacle":
            side = rng.choice((LEFT, RIGHT))
            template = "money-obstacle" if (i + level) % 2 == 0 or level < 5 else "money-obstacle-low"
            children.append(place(template, "Obstacle%d" % i, side, zc))
            lane = -side
            for dz in (-2, 0, 2):
                pickup("money", lane, zc + dz)
            continue
        if hazard == "police":
            side = rng.choice((-1, 1))
            children.append(place("money-police", "Police%d" % i, side * 2.8, zc + 2, rotation=(0, 180, 0),
                                  overrides={"Police": {"startMoveDistance": 6, "moveSpeed": 0.9, "startHitDistance": 1.5}}))
            lane = -side * 2.2
            for dz in (-2, 0, 2):
                pickup("money", lane, zc + dz)
            continue
        lane = rng.choice((LEFT, MIDDLE, RIGHT)) if rng.random() < 0.6 else lane
        gold_here = i % 3 == 0
        for dz in (-2, 0, 2):
            pickup("gould" if gold_here and dz == 0 else "money", lane, zc + dz)
    area_z = tile_z(area_from) - TILE_LENGTH / 2 + 0.5
    children.append(place("money-area", "MoneyArea", 0, area_z))
    return [
        {"name": "Money", "children": children},
        {"template": "money-hud", "name": "MoneyHud"},
        {"template": "money-police-manager", "name": "PoliceManager"},
    ]


def main():
    for level in range(1, 16):
        path = os.path.join(SCENES, "Level%d.json" % level)
        with open(path, encoding="utf-8") as f:
            scene = json.load(f)
        tiles, finish_z = read_course(scene)
        if not tiles or finish_z is None:
            raise SystemExit("%s: no course tiles or finish to place the money on" % path)
        scene["objects"] = [o for o in scene["objects"] if o.get("name") not in OWN_OBJECTS]
        scene["objects"].extend(level_money(level, tiles, finish_z))
        with open(path, "w", encoding="utf-8", newline="\n") as f:
            f.write(dump(scene) + "\n")


if __name__ == "__main__":
    main()
