"""What the level scripts share: rounded numbers and the readable JSON layout of the scene files."""

import json


def r(x):
    """Rounds for readable files."""
    v = round(float(x), 3)
    return int(v) if v == int(v) else v


def vec(*xs):
    return [r(x) for x in xs]


def dump(value, indent=0):
    """JSON with one line per small object, so the files stay readable."""
    flat = json.dumps(value, separators=(", ", ": "))
    if len(flat) + indent <= 150 or not isinstance(value, (dict, list)):
        return flat
    pad = " " * (indent + 2)
    if isinstance(value, list):
        return "[\n" + ",\n".join(pad + dump(v, indent + 2) for v in value) + "\n" + " " * indent + "]"
    items = [pad + json.dumps(k) + ": " + dump(v, indent + 2) for k, v in value.items()]
    return "{\n" + ",\n".join(items) + "\n" + " " * indent + "}"
