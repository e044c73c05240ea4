#!/usr/bin/env bash
# Starts the real game with its cache on a small disk that is full, among links, pipes and damaged files planted in the
# cache's folder: the title must show as soon as it usually does, the game must live on, and nothing outside the cache
# may change, then or when the disk has room again and the damaged files are written anew; and last, a start on a
# data folder that takes no writes must say so. Run under xvfb-run, as root or where the system lets a user mount a
# small disk of their own.
source "$(dirname "$0")/../tools/common.sh"

# The small disk is mounted where only this script and what it starts see it, and goes with them however they end.
if [ -z "$ORCHARDINE_OWN_MOUNTS" ]; then
  as=(--map-root-user)
  [ "$(id -u)" = 0 ] && as=()
  exec unshare --mount "${as[@]}" env ORCHARDINE_OWN_MOUNTS=1 "$0" "$@"
fi

# The bench's limit for a title shown from the cache. A start on a cache that is damaged and cannot be written parses
# what it lacks, and compiles OpenGL's shaders anew, as a first start does: it may take as long as one, and on a busy
# machine half as long again.
title_limit=0.5
patience=60
work=$(mktemp -d)
trap 'mountpoint -q "$work/disk" && umount "$work/disk"; mountpoint -q "$work/read-only" && umount "$work/read-only"; rm -rf "$work"' EXIT

build_if_stale src/Desktop "$root/artifacts/bin/Desktop/${configuration,,}/Orchardine.dll"
build_if_stale tools/StartHook "$root/artifacts/bin/StartHook/${configuration,,}/StartHook.dll"
hook="$root/artifacts/bin/StartHook/${configuration,,}/StartHook.dll"

# What the game printed is in a file of each start's own, which the checks name where it matters.
show_said() { :; }
source "$root/tools/trial.sh"

# Starts the game on a new data folder with the cache home given, until its farm takes clicks, and leaves in
# $work/times the seconds after which the title showed and the farm took clicks, and in $work/said what it printed.
# Fails if the game ended by itself, or never got so far.
start() {
  local data
  data=$(mktemp -d -p "$work")
  rm -f "$work/times"
  XDG_CACHE_HOME=$1 DOTNET_STARTUP_HOOKS=$hook ORCHARDINE_START_TIMES="$work/times" \
    dotnet "$root/artifacts/bin/Desktop/${configuration,,}/Orchardine.dll" --data "$data/game" >"$work/said" 2>&1 &
  local game=$! alive=0
  for _ in $(seq $((patience * 10))); do
    [ -f "$work/times" ] && break
    kill -0 "$game" 2>/dev/null || break
    sleep 0.1
  done
  # What it has begun to keep is given a moment to reach the disk.
  sleep "${2:-0}"
  kill -0 "$game" 2>/dev/null && alive=1
  kill "$game" 2>/dev/null
  # A game stuck on a pipe would not even hear that.
  for _ in $(seq 50); do
    kill -0 "$game" 2>/dev/null || break
    sleep 0.1
  done
  kill -KILL "$game" 2>/dev/null
  wait "$game" 2>/dev/null
  [ $alive = 1 ] && [ -f "$work/times" ]
}

not_running() { ! grep -q "already running" "$work/said"; }
title_after() { cut -d ' ' -f 1 "$work/times"; }
within() { [ -f "$work/times" ] && awk -v took="$(title_after)" -v limit="$1" 'BEGIN { exit !(took <= limit) }'; }

# What lies outside the cache of the run: every name, its kind, its link and the hash of its content.
survey() {
  (cd "$work/outside" && find . -printf '%p %y %l\n' | sort && find . -type f -exec sha256sum {} + | sort)
}

# A first start fills a roomy cache, and a second shows how soon a start with that cache shows the title.
mkdir -p "$work/outside" "$work/roomy"
echo "somebody's own file" >"$work/outside/own.txt"
start "$work/roomy" 3
first=$(title_after)
expect "fills a cache on its first start" [ -n "$(ls "$work/roomy/orchardine/drawings")" ]
start "$work/roomy"
echo "     the title shows after $first s with nothing cached, after $(title_after) s with a whole cache"

# The game's cache on a small disk, without the shaders that OpenGL keeps beside it, with things planted among the kept
# drawings, the largest first, and the disk then filled to its last byte.
mkdir "$work/disk"
mount -t tmpfs -o size=$(($(du -sm "$work/roomy/orchardine" | cut -f 1) + 4))m tmpfs "$work/disk"
cp -a "$work/roomy/orchardine" "$work/disk/"
drawings="$work/disk/orchardine/drawings"
mapfile -t pictures < <(ls -S "$drawings" | grep '\.skp$')
mapfile -t pixels < <(ls -S "$drawings" | grep '\.pixels$')
plant() { rm -f "$drawings/$1" && "${@:2}"; }
flip() { printf '\x5a' | dd of="$1" bs=1 seek=$(($(stat -c %s "$1") / 2)) conv=notrunc status=none; }
# The title's backdrop, whose pixels the first frame waits for.
plant "${pixels[0]}" mkfifo "$drawings/${pixels[0]}"
for file in "${pixels[@]:1}"; do flip "$drawings/$file"; done
plant "${pictures[0]}" ln -s "$work/outside/own.txt" "$drawings/${pictures[0]}"
plant "${pictures[1]}" mkfifo "$drawings/${pictures[1]}"
plant "${pictures[2]}" ln -s /dev/zero "$drawings/${pictures[2]}"
plant "${pictures[3]}" cp "$root/tests/cache/unsealed.skp" "$drawings/${pictures[3]}"
head -c 3000 /dev/urandom >"$drawings/${pictures[4]}"
truncate -s $(($(stat -c %s "$drawings/${pictures[5]}") / 2)) "$drawings/${pictures[5]}"
plant "${pictures[6]}" mkdir "$drawings/${pictures[6]}"
plant "${pictures[7]}" ln -s "$work/outside/gone" "$drawings/${pictures[7]}"
flip "$drawings/${pictures[8]}"
# Where the twin of a file was once written before it was moved into place.
ln -s "$work/outside/own.txt" "$drawings/${pictures[9]}.new"
before=$(survey)
cat /dev/zero >"$work/disk/filler" 2>/dev/null

expect "starts with the cache's disk full and the cache tampered with" start "$work/disk"
expect "says that it keeps no shaders there" grep -q "OpenGL keeps no shaders" "$work/said"
limit=$(awk -v first="$first" -v limit=$title_limit 'BEGIN { print (1.5 * first > limit ? 1.5 * first : limit) }')
expect "shows the title within $limit s ($(title_after) s)" within "$limit"
expect "changes nothing outside the cache" [ "$(survey)" = "$before" ]

# With room again, the damaged files are written anew, in place of what stood there and never through it.
rm "$work/disk/filler"
expect "starts again once the disk has room" start "$work/disk" 3
expect "still changes nothing outside the cache" [ "$(survey)" = "$before" ]
# A file ends with the SHA-256 of what comes before it.
sealed() { [ "$(head -c -32 "$1" | sha256sum | cut -c 1-64)" = "$(tail -c 32 "$1" | od -An -v -tx1 | tr -d ' \n')" ]; }
all_sealed() {
  local file
  for file in "$drawings"/*; do
    [ -f "$file" ] && [ ! -L "$file" ] && [[ $file != *.new ]] && ! sealed "$file" && return 1
  done
  return 0
}
expect "keeps the drawings anew in place of the links and the pipe" \
  [ -z "$(find "$drawings" -mindepth 1 -maxdepth 1 \( -name '*.skp' -o -name '*.pixels' \) \( -type l -o -type p \))" ]
expect "keeps them whole in place of the damaged files" all_sealed

# A data folder that takes no writes, with the claim of an earlier run in it, is not a second game on the folder.
mkdir -p "$work/read-only/device" "$work/read-only/server" "$work/read-only/services"
touch "$work/read-only/running.lock"
mount --bind "$work/read-only" "$work/read-only" && mount -o remount,bind,ro "$work/read-only"
timeout 60 dotnet "$root/artifacts/bin/Desktop/${configuration,,}/Orchardine.dll" --data "$work/read-only" >"$work/said" 2>&1
expect "says that it cannot write to a read-only data folder" grep -q "cannot write to its data folder" "$work/said"
expect "does not take it for a second game" not_running
umount "$work/read-only"

tally cache
