#!/usr/bin/env bash
# Desktop frame time under Xvfb (software GL): builds Release, runs 300 uncapped frames once the game scene is
# up and prints the median and 95th-percentile frame time and the draw calls of the last frame, first on the
# street before the day, then inside the truck during a day (a returning player's save). Each size also times
# the empty frame (a clear and present with nothing drawn) in the same run and prints the game's median over it.
# The camera stands still in both, so the scenery is copied from its kept picture; the street is also timed with
# --no-scenery-cache, which draws everything every frame as while the player turns.
# BENCH_SIZES picks the window sizes (default "1280x720 1920x1080"). BENCH_ROUNDS (default 1) repeats the four
# runs of each size in turn, so a noisy machine slows all of them alike, and then also prints the median of
# each one's medians and the ratios between those.
# Extra arguments go to the game (for example --render-test for the renderer's own test scene).
set -euo pipefail
root="$(cd "$(dirname "$0")/../.." && pwd)"
frames="${BENCH_FRAMES:-300}"
sizes="${BENCH_SIZES:-1280x720 1920x1080}"
rounds="${BENCH_ROUNDS:-1}"

if ! command -v xvfb-run >/dev/null 2>&1; then
  echo "xvfb-run is missing: apt-get install -y xvfb xauth" >&2
  exit 1
fi

if ! out="$(dotnet build "$root/src/FoodTruck.Desktop" -c Release -nologo -v quiet 2>&1)"; then
  echo "$out" >&2
  echo "build failed" >&2
  exit 1
fi
data="$(mktemp -d)"
trap 'rm -rf "$data"' EXIT
run() {
size="$1"
shift
# The device layers (ALSA without a sound card, GLFW) talk on stderr; keep it for when the run fails.
if ! out="$(xvfb-run -a -s "-screen 0 ${size}x24" \
  dotnet "$root/src/FoodTruck.Desktop/bin/Release/net10.0/FoodTruck.Desktop.dll" \
  --data-dir "$data" --seed 1 --online --window-size "$size" --bench-frames "$frames" "$@" 2>"$data/stderr.log")" \
  || ! grep -q '^bench:' <<<"$out"; then
  echo "$out"
  cat "$data/stderr.log" >&2
  echo "the desktop run failed" >&2
  exit 1
fi
line="$(grep '^bench:' <<<"$out")"
echo "$line"
last_median="$(sed -n 's/.*frame median \([0-9.]*\) ms.*/\1/p' <<<"$line")"
}
ratio() {
awk -v g="$1" -v e="$2" -v what="$3" 'BEGIN { if (e > 0) printf "ratio: %s %.2f ms over the empty frame %.2f ms = %.2fx\n", what, g, e, g / e }'
}
median() {
tr ' ' '\n' <<<"$1" | grep . | sort -g | awk '{ v[NR] = $1 } END { if (NR % 2) print v[(NR + 1) / 2]; else printf "%.2f\n", (v[NR / 2] + v[NR / 2 + 1]) / 2 }'
}
for size in $sizes; do
  empties="" streets="" turnings="" days=""
  for round in $(seq 1 "$rounds"); do
    rm -f "$data/settings.json"
    echo "== $size, round $round of $rounds, load: $(cut -d' ' -f1-3 /proc/loadavg)"
    echo "empty frame (clear and present):"
    run "$size" --bench-empty "$@"
    empty="$last_median"
    echo "street, before the day:"
    run "$size" "$@"
    street="$last_median"
    echo "street, everything drawn every frame (as while the camera turns):"
    run "$size" --no-scenery-cache "$@"
    turning="$last_median"
    # A returning player: the tutorial is done, so the day runs without its popups.
    cat > "$data/settings.json" <<'JSON'
{"ints":{"Is_rate":1},"floats":{},"strings":{"data_game":"{\"Day\":3,\"Money\":1500.0,\"List_feed_back\":[5,5,5],\"Count_shelf\":5,\"Count_tray\":2,\"Step_cooking\":0,\"List_recipe_food\":[0,1,2,3,4],\"Is_done_tutorial\":true}"}}
JSON
    echo "inside the truck, a running day:"
    run "$size" --bench-day "$@"
    day="$last_median"
    ratio "$street" "$empty" "street"
    ratio "$turning" "$empty" "street drawn every frame"
    ratio "$day" "$empty" "day"
    empties="$empties $empty" streets="$streets $street" turnings="$turnings $turning" days="$days $day"
  done
  if [ "$rounds" -gt 1 ]; then
    echo "== $size, medians of $rounds rounds (empty:$empties; street:$streets; drawn every frame:$turnings; day:$days)"
    empty="$(median "$empties")"
    ratio "$(median "$streets")" "$empty" "street"
    ratio "$(median "$turnings")" "$empty" "street drawn every frame"
    ratio "$(median "$days")" "$empty" "day"
  fi
done
