"""Summarises the smaps samples that memory.sh took: resident MB by kind over time, and the growers."""
import os
import re
import sys

work, count = sys.argv[1], int(sys.argv[2])
head = re.compile(r"^([0-9a-f]+)-([0-9a-f]+) (\S+) \S+ \S+ \S+\s*(.*)$")


def read(path):
    maps = []
    cur = None
    with open(path) as f:
        for line in f:
            m = head.match(line)
            if m:
                cur = {"start": m.group(1), "size": int(m.group(2), 16) - int(m.group(1), 16),
                       "perm": m.group(3), "name": m.group(4).strip(), "rss": 0, "anon": 0}
                maps.append(cur)
            elif cur is not None and line.startswith("Rss:"):
                cur["rss"] = int(line.split()[1])
            elif cur is not None and line.startswith("Anonymous:"):
                cur["anon"] = int(line.split()[1])
    return maps


def kind(m):
    n = m["name"]
    if n == "[heap]":
        return "brk heap"
    if "LLVM" in n:
        return "libLLVM"
    if "dri" in n or "gallium" in n or "mesa" in n.lower() or "libGL" in n:
        return "mesa/GL libs"
    if n.startswith("/dev/") or "drm" in n or "shm" in n.lower() or "SYSV" in n:
        return "shared/dev"
    if n.endswith(".so") or ".so." in n:
        return "other libs"
    if n.endswith(".dll"):
        return "managed dlls"
    if n.startswith("/"):
        return "other files"
    if n.startswith("["):
        return n
    if m["size"] >= 60 * 1024 * 1024 and m["rss"] > 0:
        return "anon big reserve (GC?)"
    return "anon"


def key(m):
    return (m["start"], m["name"])


samples = []
for i in range(1, count + 1):
    p = os.path.join(work, f"s{i}")
    if os.path.exists(p) and os.path.getsize(p) > 0:
        samples.append((i, read(p)))
kinds = sorted({kind(m) for _, ms in samples for m in ms})
print("t(s)  total " + " ".join(f"{k[:12]:>12}" for k in kinds) + "   HWM")
for i, ms in samples:
    if i % 10 and i != samples[-1][0] and not (15 <= i <= 35 and i % 2 == 0):
        continue
    by = {k: 0 for k in kinds}
    for m in ms:
        by[kind(m)] += m["rss"]
    hwm = open(os.path.join(work, f"h{i}")).read().strip() or "0"
    print(f"{i / 10:4.1f} {sum(by.values()) / 1024:6.1f} " + " ".join(f"{by[k] / 1024:12.1f}" for k in kinds)
          + f" {int(hwm) / 1024:6.1f}")

first = {key(m): m for m in samples[min(9, len(samples) - 1)][1]}
last = samples[-1][1]
grow = []
for m in last:
    before = first.get(key(m))
    d = m["rss"] - (before["rss"] if before else 0)
    if d > 512:
        grow.append((d, m))
grow.sort(key=lambda x: -x[0])
print("grew from 1 s to the end (KB, mapping):")
for d, m in grow[:15]:
    print(f"  {d:8d}  {m['start']} {m['size'] // 1024:8d}K {m['perm']} {m['name'] or '[anon]'}")
big = sorted(last, key=lambda m: -m["rss"])[:15]
print("largest at the end (KB rss, mapping):")
for m in big:
    print(f"  {m['rss']:8d}  {m['start']} {m['size'] // 1024:8d}K {m['perm']} {m['name'] or '[anon]'}")
