#!/usr/bin/env bash
# Soak test of the game's files. Not part of the test run: run it by hand, as root where it can
# mount a small disk.
#
# 1. Kills: the soak writer (tools/Soak) claims a data folder as the game does and saves the click
#    count with a mirror of it, in one batch, as fast as it can, printing each value once its save
#    returned. It is killed (SIGKILL) at a random moment; the next run must load at least the last
#    value it printed, with the mirror equal to the count and no damaged file. Every few kills the
#    real game is launched on the folder (its click counter scene): it must start (a killed holder
#    does not block it), find nothing damaged, and leave no temporary file behind.
# 2. Full disk (root only: a 1 MB tmpfs): the game started on a full disk must play to its end and
#    say once that it cannot write its log; then the writer fills the disk while writing the
#    profile, the log, the analytics and the ad event log, space is freed, and every file must be
#    written again, with no torn line in any of them.
# 3. Culture swaps: the daily reward is claimed, then the game launched and a claim tried again
#    under another system language, round a list of cultures whose date texts differ; no claim may
#    be paid twice within the wait, and no wait may exceed 24 hours.
#
# Prints the figures last, as "soak: kills=N lost=0 ...". Set SOAK_KILLS and SOAK_LAUNCH_EVERY to change the run.
set -euo pipefail
cd "$(dirname "$0")/.."

kills=${SOAK_KILLS:-40}
launch_every=${SOAK_LAUNCH_EVERY:-5}
dotnet build tools/Soak -c Release -nologo -v q >/dev/null
dotnet build src/Brastovia.Desktop -c Release -nologo -v q >/dev/null
soak=(dotnet tools/Soak/bin/Release/net10.0/Soak.dll)
game=(dotnet src/Brastovia.Desktop/bin/Release/net10.0/Brastovia.dll)
work=$(mktemp -d)
mnt=""
cleanup() {
  if [ -n "$mnt" ]; then umount "$mnt" 2>/dev/null || true; rmdir "$mnt" 2>/dev/null || true; fi
  rm -rf "$work"
}
trap cleanup EXIT

launch_game() { # data folder, seconds; prints the game's stderr, returns its exit code
  local code=0
  xvfb-run -a -s "-screen 0 1280x720x24" "${game[@]}" --data-dir "$1" --no-ads --scene Start --exit-after "$2" \
    >/dev/null 2>"$work/game.err" || code=$?
  cat "$work/game.err"
  return $code
}

# The last "saved N" line the writer finished before it was killed (a line cut off by the kill does not count).
last_saved() {
  local out=$1
  if [ -n "$(tail -c 1 "$out")" ]; then sed '$d' "$out" | tail -n 1; else tail -n 1 "$out"; fi | sed -n 's/^saved \([0-9]*\)$/\1/p'
}

lost=0 torn=0 damaged=0 launches=0 blocked=0 stale_tmp=0 highest=0 mid_save=0
data="$work/kill"
for ((i = 1; i <= kills; i++)); do
  "${soak[@]}" save "$data" >"$work/out" 2>"$work/err" &
  pid=$!
  # Past the start-up (about a tenth of a second), then a random moment among the saves.
  sleep "0.$((RANDOM % 50 + 25))"
  kill -KILL "$pid" 2>/dev/null || true
  wait "$pid" 2>/dev/null || true
  saved=$(last_saved "$work/out")
  saved=${saved:-0}
  # A temporary file left behind means the kill landed inside a save.
  [ -e "$data/profile.json.tmp" ] && mid_save=$((mid_save + 1))
  read -r count mirror problems < <("${soak[@]}" read "$data")
  if [ "$count" -lt "$saved" ] || [ "$count" -lt "$highest" ]; then lost=$((lost + 1)); echo "kill $i: saved $saved, loaded $count"; fi
  if [ "$mirror" != "$count" ] && ! { [ "$count" = 0 ] && [ "$mirror" = none ]; }; then torn=$((torn + 1)); echo "kill $i: count $count, mirror $mirror"; fi
  if [ "$problems" != 0 ]; then damaged=$((damaged + 1)); echo "kill $i: loading logged $problems problems"; fi
  highest=$count
  if command -v xvfb-run >/dev/null && { [ $((i % launch_every)) = 0 ] || [ "$i" = "$kills" ]; }; then
    # A fresh kill, so the game starts beside whatever the kill left (a held lock, a temporary file).
    "${soak[@]}" save "$data" >"$work/out" 2>"$work/err" &
    pid=$!
    sleep "0.$((RANDOM % 50 + 25))"
    kill -KILL "$pid" 2>/dev/null || true
    wait "$pid" 2>/dev/null || true
    saved=$(last_saved "$work/out")
    launches=$((launches + 1))
    if ! errors=$(launch_game "$data" 1); then blocked=$((blocked + 1)); echo "launch after kill $i failed: $errors"; fi
    if grep -q "damaged" <<<"$errors"; then damaged=$((damaged + 1)); echo "launch after kill $i: $errors"; fi
    stale_tmp=$((stale_tmp + $(find "$data" -name '*.tmp' | wc -l)))
    read -r count mirror problems < <("${soak[@]}" read "$data")
    if [ "$count" -lt "${saved:-0}" ]; then lost=$((lost + 1)); echo "launch after kill $i: saved $saved, loaded $count"; fi
    highest=$count
  fi
done

full_disk="skipped"
game_on_full_disk="skipped"
resumed="skipped"
torn_lines=0
if [ "$(id -u)" = 0 ] && mnt=$(mktemp -d) && mount -t tmpfs -o size=1m tmpfs "$mnt" 2>/dev/null; then
  # The game on a disk with no space left at all.
  dd if=/dev/zero of="$mnt/filler" bs=4k 2>/dev/null || true
  code=0
  errors=$(launch_game "$mnt/game" 3) || code=$?
  refusals=$(grep -c "cannot write the log" <<<"$errors" || true)
  game_on_full_disk="exit$code,log_refusals=$refusals"
  rm -f "$mnt/filler"

  # The writer fills the disk itself, then space comes back.
  dd if=/dev/zero of="$mnt/filler" bs=4k count=200 2>/dev/null
  "${soak[@]}" disk "$mnt/data" >"$work/disk.out" 2>"$work/disk.err" &
  pid=$!
  for _ in $(seq 600); do grep -q '^refused' "$work/disk.out" && break; sleep 0.1; done
  rm -f "$mnt/filler"
  code=0
  wait "$pid" || code=$?
  resumed=$(sed -n 's/^resumed \([0-9]*\)$/\1/p' "$work/disk.out")
  read -r count _ problems < <("${soak[@]}" read "$mnt/data")
  torn_lines=$(( $(grep -cv '^[0-9]\{4\}-[0-9][0-9]-[0-9][0-9] ' "$mnt/data/brastovia.log" || true)
    + $(python3 -c 'import json,sys
n=0
for line in open(sys.argv[1]):
    try: json.loads(line)
    except ValueError: n+=1
print(n)' "$mnt/data/analytics.jsonl")
    + $(awk -F '\t' 'NF != 4' "$mnt/data/ad-events.log" | wc -l) ))
  refusals=$(grep -c "^error: cannot write\|^error: could not save the profile" "$work/disk.err" || true)
  if [ "$code" = 0 ] && [ -n "$resumed" ] && [ "$count" = "$resumed" ] && [ "$torn_lines" = 0 ] && [ "$problems" = 0 ]; then
    full_disk="ok,refusals=$refusals,resumed_at=$resumed"
  else
    full_disk="failed,exit=$code,resumed=$resumed,loaded=$count,torn=$torn_lines"
    lost=$((lost + 1))
  fi
else
  echo "soak: the full-disk test needs root to mount a 1 MB tmpfs; skipped"
fi

cultures=(en-US ar-SA fa-IR th-TH tr-TR de-DE ja-JP ko-KR en-GB he-IL hi-IN zh-CN)
culture_swaps=0 double_claims=0 locked=0
data="$work/culture"
mkdir -p "$data"
"${soak[@]}" claim "$data" en-US >/dev/null
for ((i = 0; i < ${#cultures[@]} * 2; i++)); do
  culture=${cultures[$((i % ${#cultures[@]}))]}
  if (( i % 4 == 0 )); then LC_ALL=${culture/-/_}.UTF-8 launch_game "$data" 1 >/dev/null || true; fi
  answer=$("${soak[@]}" claim "$data" "$culture")
  culture_swaps=$((culture_swaps + 1))
  case "$answer" in
    claimed) double_claims=$((double_claims + 1)); echo "culture swap $i ($culture): paid again within the wait" ;;
    waiting\ *) if [ "${answer#waiting }" -gt 86400 ]; then locked=$((locked + 1)); echo "culture swap $i ($culture): $answer"; fi ;;
    *) locked=$((locked + 1)); echo "culture swap $i ($culture): $answer" ;;
  esac
done
echo "culture_swaps=$culture_swaps double_claims=$double_claims locked=$locked"

echo "soak: kills=$kills lost=$lost saves=$highest kills_mid_save=$mid_save torn=$torn damaged=$damaged launches=$launches blocked=$blocked stale_tmp=$stale_tmp full_disk=$full_disk game_on_full_disk=$game_on_full_disk torn_lines=$torn_lines"
[ "$lost" = 0 ] && [ "$torn" = 0 ] && [ "$damaged" = 0 ] && [ "$blocked" = 0 ] && [ "$stale_tmp" = 0 ]
