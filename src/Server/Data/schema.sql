-- With a write-ahead log a commit outlives the process without waiting for the disk.
PRAGMA journal_mode = WAL;
PRAGMA synchronous = NORMAL;

CREATE TABLE IF NOT EXISTS saves (
  player_id TEXT PRIMARY KEY,
  hash_code TEXT NOT NULL,
  data TEXT NOT NULL,
  ticks INTEGER NOT NULL
);
CREATE INDEX IF NOT EXISTS saves_by_time ON saves (ticks, player_id);

CREATE TABLE IF NOT EXISTS social_bindings (
  social_id TEXT PRIMARY KEY,
  player_id TEXT NOT NULL
);
CREATE INDEX IF NOT EXISTS social_bindings_by_player ON social_bindings (player_id);

-- A code of an older server has no time, and has lapsed.
CREATE TABLE IF NOT EXISTS sync_codes (
  code TEXT PRIMARY KEY,
  player_id TEXT NOT NULL,
  ticks INTEGER NOT NULL DEFAULT 0
);

CREATE TABLE IF NOT EXISTS table_rows (
  id INTEGER PRIMARY KEY,
  table_name TEXT NOT NULL,
  partition_key TEXT NOT NULL,
  row_key TEXT NOT NULL,
  json TEXT NOT NULL,
  bytes INTEGER NOT NULL DEFAULT 0
);
CREATE INDEX IF NOT EXISTS table_rows_by_key ON table_rows (table_name, partition_key, row_key);
-- Bounds the reports from their sizes alone, without reading the rows.
CREATE INDEX IF NOT EXISTS table_rows_by_age ON table_rows (id, table_name, bytes);
-- An older server took reports under names and keys of any length, which no game writes and which swell the index
-- that every friends query reads.
DELETE FROM table_rows WHERE table_name <> 'OrchardinePlayer'
  AND (length(table_name) > 64 OR length(partition_key) > 256 OR length(row_key) > 256);

CREATE TABLE IF NOT EXISTS messages (
  position INTEGER PRIMARY KEY,
  message_id TEXT NOT NULL,
  sender_id TEXT NOT NULL,
  receiver_id TEXT NOT NULL,
  tag TEXT NOT NULL,
  read_time INTEGER NOT NULL DEFAULT 0,
  message BLOB NOT NULL,
  UNIQUE (receiver_id, message_id)
);

CREATE TABLE IF NOT EXISTS scores (
  competition TEXT NOT NULL,
  match_id TEXT NOT NULL,
  player_id TEXT NOT NULL,
  score INTEGER NOT NULL,
  record BLOB NOT NULL,
  PRIMARY KEY (competition, match_id, player_id)
);
